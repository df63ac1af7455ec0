"""Level 8: the snail waits for thorn gates that lift as it comes and times crushers that wake late, the frog
crosses planks that may or may not slide, the bat slips between walls that close in, and the rabbit runs home."""

from pieces import crusher, platform
from boardgen import Board, GROUND_TOP, vert, horiz

b = Board(level=8, first_coin_id=696, coin_count=123, length=470, initial_hero="STOPTIME")
G = GROUND_TOP
RUN_Y = G + 0.5
BAT_CEIL = 2.0


def gate(x, name, rise_speed=1.2, distance=6.0):
    """A thorn gate across the path that lifts once, slowly, when the view comes near."""
    move = vert(3.5, 0, rise_speed, vertMoveNoOscilate=True, movementDelay=True, movementDelayDistance=distance,
                soundOnStartMove="snailGo")
    b.wall(x, G + 0.5, 1.0, 3.0, name=name, props=move)
    b.thorns(x, 1.0, y=G + 0.5, hanging=True, name=name + " thorns", props=move)


# --- giant garden: the snail ------------------------------------------------------------------------
b.ground(0, 128, name="garden path")
b.static(16, G, "deco_stoptime_set_sunflower", 3.6, 5.6, name="sunflower")
b.fill(14, 26, RUN_Y)
gate(34, "first gate", rise_speed=1.5, distance=8.0)
b.coin_line(33.5, RUN_Y, 3, 0.7)
crusher(b, 44, 2.4, "crusher")
b.coin_line(43, RUN_Y, 4, 1.0)
b.checkpoint(52, name="checkpoint waking crushers")
sleepy = {"movementDelay": True, "movementDelayDistance": 4.0}
crusher(b, 62, 2.6, "waking crusher 1", props=sleepy)
crusher(b, 66, 2.2, "waking crusher 2", props=sleepy)
b.coin_line(63.75, RUN_Y, 2, 0.75)
gate(76, "second gate", rise_speed=1.2, distance=5.0)
crusher(b, 80, 3.0, "crusher after the gate")
b.checkpoint(90, name="checkpoint crusher row")
crusher(b, 98, 2.0, "row crusher 1")
crusher(b, 102, 2.6, "row crusher 2")
crusher(b, 106, 3.2, "row crusher 3")
b.coin_line(99.75, RUN_Y, 2, 0.75)
b.coin_line(103.75, RUN_Y, 2, 0.75)
b.fill(110, 122, RUN_Y)

# --- swamp: the frog -------------------------------------------------------------------------------
b.switch(126, "LONGJUMP")
b.ground(128, 150, name="bank 1")
b.static(132, G, "deco_longjump_set_tree", 4.8, 5.6, name="swamp tree")
b.checkpoint(140, name="checkpoint planks")
b.fill(141, 148, RUN_Y)
platform(b, 154, 6, "lazy plank", horiz(-1.5, 1.5, 1.6, movementCanFail=True))
b.coin_line(154.5, RUN_Y, 5, 1.2)
b.ground(164, 178, name="bank 2")
b.coin_line(166, RUN_Y, 6, 1.2)
platform(b, 182, 6, "lazy bobbing plank", vert(1.0, -1.0, 1.2, movementCanFail=True))
b.coin_line(182.5, RUN_Y, 5, 1.2)
b.ground(192, 206, name="bank 3")
b.thorns(198, 2, name="thorns on the bank")
b.coin_arc(194, 204, RUN_Y, 3.0, 5)
b.ground(214, 240, name="bank 4")
b.coin_arc(205, 215, RUN_Y, 3.5, 5)
b.checkpoint(224, name="checkpoint bat")

# --- twilight: the bat between closing walls -------------------------------------------------------
b.switch(232, "FLYING")
b.ground(240, 372, kind="GroundFlappy", name="bat floor")
b.ceiling(232, 372, BAT_CEIL, name="bat ceiling")
b.static(236, G, "deco_flying_set_moon", 3.0, 3.0, name="moon")
b.coin_slope(234, -5.5, 244, -2, 6)
b.wall(252, G, 1.5, 4.0, name="floor pillar")
b.coin_line(252, 0.5, 3, 0.75)
b.wall(262, -2.0, 1.5, 4.0, name="ceiling pillar")
b.coin_line(262, -4.5, 3, 0.75)
b.wall(274, G, 1.5, 3.0, name="rising pillar", props=vert(2.0, 0, 1.0))
b.coin_line(274, 0.8, 3, 0.75)
b.checkpoint(284, name="checkpoint closing walls")
b.wall(296, -2.0, 1.5, 4.0, name="sinking pillar", props=vert(0, -1.5, -1.2, vertMoveNoOscilate=True, movementDelay=True,
                                                                  movementDelayDistance=2.0, soundOnStartMove="headstart"))
b.coin_line(296, -5.0, 3, 0.75)
b.wall(306, G, 1.5, 3.5, name="sliding pillar", props=horiz(-2, 2, 2.0))
b.coin_line(306, 0.5, 3, 0.75)
b.wall(318, -1.5, 1.5, 3.5, name="sliding ceiling pillar", props=horiz(-2, 2, -2.0))
b.coin_line(318, -4.5, 3, 0.75)
b.checkpoint(328, name="checkpoint thorn corridor")
b.thorns(336, 6, name="floor thorns")
b.thorns(336, 6, y=BAT_CEIL, hanging=True, name="ceiling thorns")
b.wall(345, -3.0, 1.5, 3.0, name="middle block", props=vert(1.5, -1.5, 1.5))
b.coin_line(336.5, -2.0, 6, 1.0)
b.coin_slope(350, -2, 362, -5.5, 6)

# --- home --------------------------------------------------------------------------------------------
b.switch(366, "RUNNER")
b.ground(372, 470, name="home")
b.fill(366, 380, RUN_Y)
b.thorns(388, 1, name="home thorns 1")
b.coin_arc(384.5, 392.5, RUN_Y, 2.4, 4)
b.thorns(400, 1.5, name="home thorns 2", props=horiz(-1.5, 1.5, 2.5))
b.coin_arc(396.5, 405, RUN_Y, 2.4, 5)
b.fill(410, 430, RUN_Y)
b.finish(436)
b.write()
