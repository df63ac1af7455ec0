"""Level 3: the rabbit meets thorn crates that drop from the sky, the spider rides a cave ceiling that sinks and
rises, and the rabbit runs home over a platform that gives way under it."""

from pieces import hop, crate
from boardgen import Board, GROUND_TOP, vert

b = Board(level=3, first_coin_id=289, coin_count=126, length=520)
G = GROUND_TOP
RUN_Y = G + 0.5          # a coin the running hero passes through
CEIL = 0.0               # the cave's ceiling
CEIL_Y = CEIL - 0.5      # a coin the spider passes through on the ceiling


# --- meadow: thorns, a step, then crates that drop ------------------------------------------------------
b.ground(0, 110, name="meadow")
b.static(20, G, "deco_runner_set_windmill", 3.2, 5.2, name="windmill")
b.fill(14, 34, RUN_Y)
b.thorns(40, 1, name="first thorns")
hop(b, 40)
b.thorns(52, 1.5, name="wider thorns")
hop(b, 52, 1.5)
b.ground(62, 68, top=G + 1.5, name="step")
b.coin_line(63, G + 2.0, 5, 1.0)
crate(b, 82, "first crate")
hop(b, 82, 1.5, 5)
b.fill(88, 98, RUN_Y)
b.checkpoint(100, name="checkpoint spider")

# --- crystal cave: the spider flips between floor and ceiling -------------------------------------------
b.switch(110, "GRAVITY")
b.gravity_controller(110, -3.0)
b.ground(110, 292, kind="GroundFlappy", name="cave floor")
b.ceiling(110, 185, CEIL, name="cave ceiling")
b.static(114, G, "deco_gravity_set_geode", 4.8, 4.2, name="geode")
b.coin_line(112, RUN_Y, 4, 0.8)
b.thorns(125, 3, name="floor thorns 1")
b.coin_line(124, CEIL_Y, 5, 1.0)
b.thorns(140, 3, y=CEIL, hanging=True, name="ceiling thorns 1")
b.coin_line(139, RUN_Y, 5, 1.0)
b.thorns(152, 4, name="floor thorns 2")
b.coin_line(151, CEIL_Y, 5, 1.1)
b.thorns(163, 4, y=CEIL, hanging=True, name="ceiling thorns 2")
b.coin_line(162, RUN_Y, 5, 1.1)
b.checkpoint(174, name="checkpoint sinking ceiling")

# The slab, what hangs from it and its coins start together once all are in view, so they move as one.
SLAB_START = 222.0


def on_slab(d_from):
    return vert(0, -2, -1.0, movementDelay=True, movementDelayDistance=SLAB_START - d_from)


b.thorns(180, 4, y=CEIL, hanging=True, name="ceiling thorns before the slab")
b.ceiling(185, 235, CEIL, top=9.5, name="sinking ceiling", props=on_slab(185))
b.thorns(195, 17, name="thorn bed 1")
for i in range(6):
    x = 197 + i * 2.0
    b.coin(x, CEIL_Y, on_slab(x - 0.25))
b.thorns(215, 4, y=CEIL, hanging=True, name="thorns on the slab", props=on_slab(215))
b.coin_line(213, RUN_Y, 6, 1.3)
b.thorns(222, 18, name="thorn bed 2")
b.ceiling(235, 292, CEIL, name="cave ceiling 2")
b.coin_line(236, CEIL_Y, 5, 0.9)
b.checkpoint(245, name="checkpoint rhythm")
b.thorns(252, 3, name="rhythm floor 1")
b.coin_line(251, CEIL_Y, 4, 1.0)
b.thorns(261, 3, y=CEIL, hanging=True, name="rhythm ceiling 1")
b.coin_line(260, RUN_Y, 4, 1.0)
b.thorns(270, 3, name="rhythm floor 2")
b.coin_line(269, CEIL_Y, 4, 1.0)
b.thorns(279, 3, y=CEIL, hanging=True, name="rhythm ceiling 2")
b.coin_line(278, RUN_Y, 4, 1.0)
b.checkpoint(286, name="checkpoint home run")

# --- meadow again: crates, one of which may stay up, and a platform that gives way -------------------
b.switch(292, "RUNNER")
b.ground(292, 400, name="home meadow")
b.fill(294, 302, RUN_Y)
b.thorns(308, 1, name="thorns")
hop(b, 308)
crate(b, 322, "second crate")
hop(b, 322, 1.5, 5)
b.ground(334, 340, top=G + 1.5, name="second step")
b.coin_line(335, G + 2.0, 5, 1.0)
crate(b, 352, "lazy crate", can_fail=True)
hop(b, 352, 1.5, 5)
b.thorns(364, 1, name="pair 1")
b.thorns(373, 1, name="pair 2")
hop(b, 364)
hop(b, 373)
b.checkpoint(384, name="checkpoint giving platform")
b.ground(404, 408, name="giving platform", props=vert(0, -8, -1.5, vertMoveNoOscilate=True, movementDelay=True,
                                                                  movementDelayTriggerOnPlayerEnter=True, movementDelayValue=0.35,
                                                                  soundOnStartMove="snailStop"))
b.coin_arc(397, 406, RUN_Y, 2.2, 5)
b.coin_arc(407, 415, RUN_Y, 2.2, 5)
b.ground(412, 520, name="last meadow")
b.checkpoint(426, name="checkpoint last crates")
b.thorns(440, 1, name="last thorns")
hop(b, 440)
crate(b, 455, "last crate")
hop(b, 455, 1.5, 5)
b.thorns(466, 2, name="wide last thorns")
hop(b, 466, 2, 5)
b.fill(473, 483, RUN_Y)
b.finish(486)
b.write()
