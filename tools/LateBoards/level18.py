"""Level 18: all six. The spider starts under moving ceilings, the rabbit rides lifts under falling thorns, the bat
dodges pillars that rise and sink and a windmill, the frog hops sinking rafts, the snail times a quick crusher row,
the bird threads drifting pipes round a turning cross; the rabbit runs home."""

import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from lateboards import Board, FLOOR  # noqa: E402

RUN = FLOOR + 0.5

b = Board(18, 1597, 135, "GRAVITY", speedOnStart=7.4, speedMax=8.8)
b.start(10)
b.ground(0, 20)
b.ceiling(0, 20, 0.0)
b.offset(16)

# --- spider: both ways, then ceilings that move ------------------------------------------------------------------
b.gravity_marker(4)
b.ground(4, 92)
b.ceiling(4, 26, 0.0)
b.static(6, FLOOR, "deco_gravity_set_geode", 4.8, 4.2)
b.coins(10, 20, RUN, 5)
b.thorns(28, 34)
b.ceiling(26, 44, 0.0, name="rising ceiling", vert=(1.0, 0, 1.5))
b.coins(28, 34, -0.5, 4)
b.thorns(40, 44, base=0.0, down=True, name="ceiling thorns", vert=(1.0, 0, 1.5))
b.coins(40, 44, RUN, 3)
b.ceiling(50, 70, 0.0)
b.thorns(52, 58)
b.coins(52, 58, -0.5, 4)
b.thorns(62, 66, base=0.0, down=True, name="sliding ceiling thorns", horiz=(1.5, -1.5, 1.5))
b.coins(60, 68, RUN, 4)
b.ceiling(74, 88, 0.0, name="sinking ceiling", vert=(-0.9, -1.8, 0))
b.thorns(76, 86)
b.coins(77, 85, -1.3, 4)
# The ceiling runs on to the switch: a spider still on it when the sinking one ends must not sail off the top.
b.ceiling(88, 98, 0.0)

# --- rabbit: lifts and falling thorns -----------------------------------------------------------------------------
b.checkpoint(92, "checkpoint rabbit")
b.switch(98, "RUNNER")
b.ground(92, 112)
b.drop(106, 110, in_step=True)
b.platform(118, 123, FLOOR, thick=1.0, name="lift", vert=(1.1, -1.0, 1.0))
b.coins(119, 122, RUN + 0.5, 3)
b.ground(129, 160)
b.thorns(136, 137.5, horiz=(1.5, -1, 1), name="sliding thorns")
b.arc(133, 141, RUN, 2.4, 5)
b.drop(146, 150, bare=True, can_fail=True, name="lazy dropping", in_step=True)
b.thorns(154, 155)
b.arc(151, 158, RUN, 2.4, 4)

# --- bat: pillars that rise and sink, a windmill --------------------------------------------------------------------
b.checkpoint(160, "checkpoint bat")
b.switch(166, "FLYING")
b.ground(160, 246)
b.ceiling(164, 246, 2.0)
b.static(170, -3.0, "deco_flying_set_moon", 3.0, 3.0)
# Low enough that a bat still climbing it is not pushed off the back of the view.
b.block(178, 179.5, -7.5, -3.5, name="rising pillar", vert=(1.2, -1.0, 1.5))
b.coins(177, 181, 0.0, 3)
b.block(188, 189.5, -1.5, 3.0, name="sinking pillar", vert=(-1.2, -1.5, 1.0))
b.coins(187, 191, -4.6, 3)
b.block(195, 196.5, -6, -3.5, name="floor pillar")
mill = b.rotator("windmill", 204, -2.0, 55)
b.bar(204, -2.0, 3.2, into=mill, name="windmill sail")
b.bar(204, -2.0, 3.2, into=mill, vertical=True, name="windmill sail")
b.coins(202, 206, 1.1, 3)
b.bar(218, 0.2, 2.4, name="high spinning bar", spin=120)
b.bar(228, -4.2, 2.4, name="low spinning bar", spin=-120)
b.coins(216, 220, -4.3, 3)
b.coins(226, 230, 0.5, 3)
b.block(238, 239.5, -6, -2.5, name="floor pillar")

# --- frog: sinking rafts, a sliding one ---------------------------------------------------------------------------
b.checkpoint(242, "checkpoint frog")
b.switch(248, "LONGJUMP")
b.ground(246, 262)
b.static(250, FLOOR, "deco_longjump_set_tree", 4.8, 5.6)
b.coins(250, 260, RUN, 4)
b.platform(268, 273, FLOOR, thick=1.0, name="sinking raft", vert=(-2.0, -4.0, 0), no_osc=True, delay_on_touch=0.5)
b.coins(268.5, 272.5, RUN, 3)
b.ground(278, 286)
b.platform(292, 297, FLOOR, thick=1.0, name="sliding raft", horiz=(1.2, -1.2, 1.2))
b.coins(292.5, 296.5, RUN, 3)
b.platform(303, 308, FLOOR, thick=1.0, name="sinking raft", vert=(-2.0, -4.0, 0), no_osc=True, delay_on_touch=0.5)
b.coins(303.5, 307.5, RUN, 3)
b.ground(313, 336)
# Far enough past the raft's gap that a frog landing short of it still has room to charge.
b.thorns(322, 325)
b.arc(318, 329, RUN, 3.4, 5)
b.offset(22)

# --- snail: a quick crusher row ---------------------------------------------------------------------------------
b.checkpoint(326, "checkpoint snail")
b.switch(332, "STOPTIME")
b.ground(330, 419)
b.static(336, FLOOR, "deco_stoptime_set_sunflower", 3.6, 5.6)
b.coins(336, 344, RUN, 4)
b.crusher(346, 2.4, 2.8, name="crusher")
b.coins(348.5, 352, RUN, 2)
b.crusher(353, 2.2, 1.4, name="crusher")
# Slow and wide enough apart that a snail starting a step early or late still gets under each crusher and clear.
b.crusher_row(361, 2.2, spacing=5.5)
b.coins(380, 385, RUN, 3)
b.crusher(386, -3.0, 2.8, name="lazy thorns", delay=12, can_fail=True, bare=True, sound="introSqueeze1")
b.coins(389, 393, RUN, 3)
# Two slow ones to end on: the first met wide open, the second half-way down as the snail comes.
b.crusher(399, 1.8, 0.0, name="slow crusher")
b.coins(402, 405, RUN, 2)
b.crusher(408, 1.8, 1.6, name="slow crusher")
b.coins(411, 413, RUN, 2)
b.offset(41)

# --- bird: drifting pipes round a turning cross -----------------------------------------------------------------
b.checkpoint(396, "checkpoint bird")
b.switch(402, "FLAPPY")
b.ground(400, 504)
b.ceiling(402, 504, 6.5)
b.pipe(414, -2.5, 2.0, kind="WallFlappyHack")
b.coins(413, 417, -0.3, 3)
# The second pipe's gap opens lower: a bird meets it rising from the floor.
for x, start, low in ((426, 0.0, -3.0), (450, 1.0, -3.5)):
    b.pipe(x, low + start, 1.5 + start, name="drifting pipe", vert=(1.4, -1.5 - start, 1.5 - start))
    b.coins(x - 1, x + 2.5, -0.75 + start, 3)
cross = b.rotator("turning cross", 438, 2.5, 60)
b.bar(438, 2.5, 4.0, into=cross, name="cross bar")
b.bar(438, 2.5, 4.0, into=cross, vertical=True, name="cross post")
b.coins(436, 440, -3.0, 3)
b.pipe(462, -3.5, 1.0)
b.coins(461, 465, -1.2, 3)
b.pipe(474, -1.5, 2.5, name="drifting pipe", kind="WallFlappyHack", vert=(-1.2, -1.5, 1.5))
b.coins(473, 476.5, 0.5, 3)
b.bar(486, -0.5, 2.6, name="spinning bar", spin=100)
b.coins(484, 488, -4.0, 3)
b.offset(65)

# --- rabbit home -------------------------------------------------------------------------------------------------
b.checkpoint(470, "checkpoint home")
b.switch(476, "RUNNER")
# A bird that comes in high falls as the rabbit for most of a second: the pit waits until it is down.
b.ground(480, 498)
b.ground(503, 590)
b.arc(495, 505, RUN, 2.6, 4)
b.coins(504.5, 508, RUN, 3)
b.drop(510, 514, in_step=True)
b.thorns(519, 520)
b.thorns(525, 526)
b.drop(531, 535, in_step=True)
b.finish(552)
b.fill(537, 551, RUN)
b.write(sys.argv[1] if len(sys.argv) > 1 else ".")
