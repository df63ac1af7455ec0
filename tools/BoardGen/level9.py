"""Level 9: quick changes. The bird flaps round spinning bars and a turning cross, the spider flips under
ceilings that rise and sink and over thorns that slide, the bat threads spinners and gates that drop shut,
and the rabbit runs home."""

from pieces import hop, crate, spinner, cross, pipe
from boardgen import Board, GROUND_TOP, vert, horiz

b = Board(level=9, first_coin_id=819, coin_count=127, length=480)
G = GROUND_TOP
RUN_Y = G + 0.5
SKY_TOP = 6.5
CAVE = 0.0
BAT_CEIL = 2.0


# --- meadow -------------------------------------------------------------------------------------------
b.ground(0, 70, name="meadow")
b.fill(13, 24, RUN_Y)
b.thorns(30, 1, name="thorns")
hop(b, 30)
crate(b, 44, "crate")
hop(b, 44, 1.5, 5)
b.thorns(51, 1, name="thorns after the crate")
b.checkpoint(56, name="checkpoint bird")

# --- open sky: the bird among spinners ---------------------------------------------------------------
b.switch(64, "FLAPPY")
b.ceiling(64, 178, SKY_TOP, name="sky ceiling")
b.ground(70, 178, kind="GroundFlappy", name="sky floor")
b.static(68, -1.0, "deco_flappy_set_island", 5.2, 3.6, name="cloud island")
b.coin_slope(66, -4.5, 76, 0, 6)
spinner(b, 86, -2.5, 3.0, 60, "low spinner")
b.coin_line(85, 1.5, 3, 1.0)
spinner(b, 98, 2.0, 3.0, -60, "high spinner")
b.coin_line(97, -2.5, 3, 1.0)
pipe(b, 110, 0.0, "pipe")
b.coin_line(110.25, 0.0, 3, 0.5)
spinner(b, 118, 3.0, 2.0, 70, "spinner after the pipe")
b.coin_line(117, -1.0, 3, 1.0)
b.checkpoint(120, name="checkpoint cross in the sky")
b.wall(125, G, 1.5, 3.0, name="stump before the cross")
cross(b, 134, 0.0, 2.2, 45, "sky cross")
b.coin_line(132.5, 4.3, 4, 1.0)
spinner(b, 141, 3.0, 2.0, -80, "spinner behind the cross")
pipe(b, 148, -1.0, "sliding pipe", props=horiz(-1.5, 1.5, 1.5), hack=True)
b.coin_line(148.25, -1.0, 3, 0.5)
spinner(b, 160, -1.0, 2.5, 90, "last sky spinner")
b.coin_line(159, -4.5, 3, 1.0)
b.coin_slope(164, -4.5, 170, -5.5, 3)
b.checkpoint(170, name="checkpoint spider")

# --- crystal cave: the spider -----------------------------------------------------------------------
b.switch(178, "GRAVITY")
b.gravity_controller(178, -3.0)
b.ground(178, 286, kind="GroundFlappy", name="cave floor")
b.ceiling(178, 200, CAVE, name="cave ceiling")
b.fill(180, 184, RUN_Y)
b.thorns(186, 3, name="floor thorns")
b.coin_line(185, CAVE - 0.5, 4, 1.0)
b.thorns(195, 4, y=CAVE, hanging=True, name="ceiling thorns before the slab")
b.coin_line(194.5, RUN_Y, 4, 1.0)
# The slab and its coins start sinking together once all are in view, so they move as one; the spider rides
# it over a long thorn bed.
SLAB_START = 216.0


def on_slab(x):
    return vert(0, -1.5, -1.0, movementDelay=True, movementDelayDistance=SLAB_START - x)


b.ceiling(200, 232, CAVE, top=9.0, name="sinking ceiling", props=on_slab(200))
b.thorns(204, 22, name="thorn bed")
for i in range(5):
    x = 205 + i * 2.2
    b.coin(x, CAVE - 0.5, on_slab(x - 0.25))
b.ceiling(232, 286, CAVE, name="cave ceiling 2")
b.checkpoint(236, name="checkpoint sliding thorns")
b.thorns(244, 2, name="sliding floor thorns", props=horiz(-2, 2, 2.5))
b.coin_line(243, CAVE - 0.5, 4, 1.0)
b.thorns(256, 3, y=CAVE, hanging=True, name="ceiling thorns")
b.coin_line(255, RUN_Y, 4, 1.0)
b.thorns(266, 2, y=CAVE, hanging=True, name="sliding ceiling thorns", props=horiz(-2, 2, -2.5))
b.thorns(270, 2, name="floor thorns under them")
b.coin_line(274, RUN_Y, 4, 1.0)
b.checkpoint(280, name="checkpoint bat")

# --- twilight: the bat -------------------------------------------------------------------------------
b.switch(286, "FLYING")
b.ground(286, 392, kind="GroundFlappy", name="bat floor")
b.ceiling(286, 392, BAT_CEIL, name="bat ceiling")
b.static(290, G, "deco_flying_set_moon", 3.0, 3.0, name="moon")
b.coin_slope(288, -5.5, 298, -2, 5)
spinner(b, 306, -2.0, 3.0, 80, "bat spinner 1")
b.coin_line(305, 0.7, 3, 1.0)
b.wall(311.5, G, 1.5, 2.5, name="pillar between the spinners")
spinner(b, 318, -2.0, 3.0, -80, "bat spinner 2")
b.coin_line(317, -4.7, 3, 1.0)
b.checkpoint(328, name="checkpoint dropping gates")
b.wall(338, 2.0, 1.5, 4.0, name="dropping gate", props=vert(0, -3.0, -2.0, vertMoveNoOscilate=True, movementDelay=True,
                                                            movementDelayDistance=4.0, soundOnStartMove="headstart"))
b.coin_line(338, -4.5, 3, 0.75)
b.wall(350, G - 3.0, 1.5, 4.0, name="rising gate", props=vert(3.0, 0, 2.0, vertMoveNoOscilate=True, movementDelay=True,
                                                               movementDelayDistance=4.0, soundOnStartMove="headstart"))
b.coin_line(350, 0.8, 3, 0.75)
cross(b, 364, -2.0, 2.0, 55, "bat cross")
b.coin_line(362.5, 0.8, 4, 1.0)
b.wall(373, -1.0, 1.5, 3.0, name="ceiling pillar after the cross")
b.coin_slope(377, -2, 386, -5.5, 5)

# --- home ------------------------------------------------------------------------------------------
b.switch(388, "RUNNER")
b.ground(392, 480, name="home")
b.thorns(400, 1, name="home thorns")
hop(b, 400)
crate(b, 414, "last crate")
hop(b, 414, 1.5, 5)
b.thorns(428, 2, name="wide home thorns")
hop(b, 428, 2, 5)
b.thorns(438, 1, name="very last thorns")
hop(b, 438)
b.fill(444, 448, RUN_Y)
b.finish(450)
b.write()
