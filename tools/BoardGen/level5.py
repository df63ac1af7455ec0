"""Level 5: the frog crosses pits on platforms that slide and bob, the bird threads pipes whose gaps may or may
not move, the snail times crushers that come in twos and threes, and the rabbit runs home."""

from pieces import pipe, crusher, platform
from boardgen import Board, GROUND_TOP, vert, horiz

b = Board(level=5, first_coin_id=415, coin_count=153, length=470, initial_hero="LONGJUMP")
G = GROUND_TOP
RUN_Y = G + 0.5
SKY_TOP = 6.5            # the bird's ceiling


def leap(x0, x1, rise, n):
    b.coin_arc(x0, x1, RUN_Y, rise, n)


# --- swamp: the frog ----------------------------------------------------------------------------------
b.ground(0, 45, name="swamp bank")
b.static(18, G, "deco_longjump_set_tree", 4.8, 5.6, name="swamp tree")
b.fill(13, 26, RUN_Y)
b.thorns(32, 2, name="reed thorns")
leap(28, 37, 2.5, 5)
b.ground(51, 85, name="bank 2")
leap(42, 54, 3.5, 6)
b.ground(62, 66, top=G + 2, name="stump")
b.coin_line(62.5, G + 2.6, 4, 1.0)
b.fill(70, 76, RUN_Y)
b.checkpoint(76, name="checkpoint sliding plank")
platform(b, 89, 6, "sliding plank", horiz(-2, 2, 1.5))
b.coin_line(89.5, RUN_Y, 5, 1.2)
b.ground(99, 115, name="bank 3")
b.coin_line(101, RUN_Y, 6, 1.2)
platform(b, 119, 6, "bobbing plank", vert(1.0, -1.0, 1.2))
b.ground(129, 150, name="bank 4")
b.checkpoint(140, name="checkpoint two planks")
b.fill(131, 148, RUN_Y)
platform(b, 153, 5, "first of two", horiz(-1.5, 1.5, 1.5))
platform(b, 162, 5, "second of two", horiz(-1.5, 1.5, -1.5))
b.coin_line(153.5, RUN_Y, 4, 1.2)
b.coin_line(162.5, RUN_Y, 4, 1.2)
b.ground(171, 195, name="bank 5")
b.checkpoint(180, name="checkpoint bird")

# --- open sky: the bird -------------------------------------------------------------------------------
b.switch(188, "FLAPPY")
b.ceiling(188, 326, SKY_TOP, name="sky ceiling")
b.ground(195, 326, kind="GroundFlappy", name="sky floor")
b.static(192, -1.0, "deco_flappy_set_island", 5.2, 3.6, name="cloud island")
b.fill(190, 198, RUN_Y + 1.5)
pipe(b, 206, 0.0, "pipe 1")
b.coin_line(206.25, 0.0, 3, 0.5)
pipe(b, 218, 1.5, "pipe 2")
b.coin_line(218.25, 1.5, 3, 0.5)
pipe(b, 230, -1.5, "pipe 3", hack=True)
b.coin_line(230.25, -1.5, 3, 0.5)
b.coin_slope(233, -1, 240, 0, 5)
b.checkpoint(244, name="checkpoint drifting gaps")
drift = vert(1.5, -1.5, 1.2, movementCanFail=True)
pipe(b, 256, 0.0, "drifting pipe 1", props=drift)
b.coin_line(261, 0.0, 4, 0.8)
pipe(b, 268, 0.5, "drifting pipe 2", props=vert(1.5, -1.5, -1.4, movementCanFail=True))
b.coin_line(273, 0.0, 4, 0.8)
pipe(b, 280, -0.5, "pipe 4", gap=4.0)
b.coin_slope(284, -0.5, 292, -3.5, 5)
b.checkpoint(296, name="checkpoint low pipes")
pipe(b, 304, -3.0, "low pipe", gap=4.5, hack=True)
b.coin_line(304.25, -3.0, 3, 0.5)
b.coin_line(310, -4.5, 6, 1.0)

# --- giant garden: the snail ------------------------------------------------------------------------
b.switch(322, "STOPTIME")
b.ground(326, 420, name="garden path")
b.static(330, G, "deco_stoptime_set_sunflower", 3.6, 5.6, name="sunflower")
b.fill(323, 336, RUN_Y)
crusher(b, 342, 2.4, "first crusher")
b.coin_line(341, RUN_Y, 4, 1.0)
crusher(b, 352, 2.0, "pair crusher 1")
crusher(b, 356, 2.8, "pair crusher 2")
b.coin_line(353.75, RUN_Y, 2, 0.75)
b.checkpoint(364, name="checkpoint three crushers")
b.fill(365, 370, RUN_Y)
crusher(b, 374, 2.0, "triple crusher 1")
crusher(b, 380, 2.4, "triple crusher 2")
crusher(b, 386, 2.8, "triple crusher 3")
b.coin_line(376.5, RUN_Y, 3, 0.8)
b.coin_line(382.5, RUN_Y, 3, 0.8)

# --- home: the rabbit -------------------------------------------------------------------------------
b.switch(396, "RUNNER")
b.ground(420, 470, name="home")
b.fill(397, 403, RUN_Y)
b.thorns(408, 1, name="last thorns")
leap(404.5, 412.5, 2.4, 4)
b.thorns(420, 1.5, name="very last thorns")
leap(416.5, 425, 2.4, 4)
b.fill(428, 436, RUN_Y)
b.finish(440)
b.write()
