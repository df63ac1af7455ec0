"""Level 17: quick switches. The frog starts over sinking rafts, the bat threads a turning windmill, the spider
flips under a sliding ceiling, the bird rides drifting pipes, the snail waits out a gate and a crusher row, and the
rabbit runs home under falling thorns, then sprints the last stretch: off a step over a pit, under a turning bar."""

import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from lateboards import Board, FLOOR, HALF  # noqa: E402

RUN = FLOOR + 0.5

b = Board(17, 1460, 137, "LONGJUMP", speedOnStart=7.2, speedMax=8.6)
b.start(10)
b.ground(0, 20)
b.offset(16)

# --- frog: pits, a sinking raft, a sliding one, a thorn bed --------------------------------------------------------
b.ground(4, 26)
b.coins(12, 22, RUN, 5)
b.static(8, FLOOR, "deco_longjump_set_tree", 4.8, 5.6)
b.ground(32, 45)
b.arc(24, 33, RUN, 3, 5)
b.thorns(37, 40)
b.arc(34, 44, RUN, 3.2, 5)
# The frog meets rafts here for the first time: wide ones, and the sinking raft waits a while before it goes.
b.platform(48.5, 56, FLOOR, thick=1.0, name="sinking raft", vert=(-2.0, -4.0, 0), no_osc=True, delay_on_touch=0.9)
b.coins(50, 54, RUN, 3)
b.ground(59.5, 67)
b.platform(71, 78, FLOOR, thick=1.0, name="sliding raft", horiz=(1.2, -1.2, 1.2))
b.coins(72.5, 76.5, RUN, 3)
b.ground(82, 100)
b.thorns(88, 91)
b.arc(84, 95, RUN, 3.4, 5)

# --- bat: a windmill, then bars ------------------------------------------------------------------------------------
b.checkpoint(94, "checkpoint bat")
b.switch(100, "FLYING")
b.ground(100, 176)
b.ceiling(100, 176, 2.0)
b.static(104, -3.0, "deco_flying_set_moon", 3.0, 3.0)
b.block(110, 111.5, -6, -3.0, name="floor pillar")
b.block(118, 119.5, -1.5, 2.0, name="ceiling pillar")
b.coins(109, 112.5, -1.5, 3)
b.coins(117, 120.5, -4.5, 3)
b.block(125, 126.5, -7.5, -3.5, name="rising pillar", vert=(1.0, -0.5, 1.5))
mill = b.rotator("windmill", 134, -2.0, 45)
b.bar(134, -2.0, 3.0, into=mill, name="windmill sail")
b.bar(134, -2.0, 3.0, into=mill, vertical=True, name="windmill sail")
b.coins(132, 136, 1.1, 3)
b.coins(132, 136, -5.1, 3)
b.bar(148, 0.2, 2.4, name="high spinning bar", spin=110)
b.bar(158, -4.2, 2.4, name="low spinning bar", spin=-110)
b.coins(146, 150, -4.2, 3)
b.coins(156, 160, 0.4, 3)
b.block(166, 167.5, -6, -2.5, name="floor pillar")

# --- spider: a ceiling that slides, thorns both ways ---------------------------------------------------------------
b.checkpoint(172, "checkpoint spider")
b.switch(178, "GRAVITY")
b.gravity_marker(178)
b.ground(176, 262)
b.ceiling(186, 206, 0.0)
b.thorns(194, 200)
b.coins(193, 201, -0.5, 4)
# The moving ceiling only ever comes down from the still one's height, so a spider riding it onto the next
# ceiling floats up to it instead of running into its edge; the floor thorns leave room to flip up after the
# ceiling thorns.
# Its top reaches a unit over the view, so coming down it never opens a gap at the top of the screen.
b.ceiling(206, 222, 0.0, name="lowering ceiling", top=HALF + 1.0, vert=(1.0, -1.0, 0))
b.thorns(207, 211, base=0.0, down=True, name="ceiling thorns", vert=(1.0, -1.0, 0))
b.thorns(216, 221)
b.coins(216, 221, -2.0, 4)
b.ceiling(222, 254, 0.0)
b.thorns(232, 236, base=0.0, down=True, name="sliding ceiling thorns", horiz=(1.5, -1.5, 1.5))
b.coins(230, 238, RUN, 4)
b.thorns(244, 250)
b.coins(243, 251, -0.5, 4)

# --- bird: drifting pipes and a spinning bar -------------------------------------------------------------------
# On the ceiling still: a restart there gives the spider back its side, and it floats up into the bird's sky as on the
# first pass (past the ceiling's end it would be rising, and a restart does not give back that speed).
b.checkpoint(250.952, "checkpoint bird")
b.switch(262, "FLAPPY")
b.ground(262, 346)
b.ceiling(262, 346, 6.5)
b.static(266, FLOOR, "deco_flappy_set_island", 5.2, 3.6)
b.pipe(276, -2.5, 2.0, kind="WallFlappyHack")
b.coins(275, 279, -0.3, 3)
for x, start in ((288, 0.0), (300, 1.0), (312, -1.0)):
    b.pipe(x, -3.5 + start, 2.0 + start, name="drifting pipe", vert=(1.3, -1.5 - start, 1.5 - start))
    b.coins(x - 1, x + 2.5, -0.75 + start, 3)
b.pipe(319, -1.0, 3.5, kind="WallFlappyHack")
b.bar(327, 2.8, 3.0, name="spinning bar", spin=100)
b.coins(325, 329, -2.8, 3)
b.pipe(338, -3.5, 1.0)
b.coins(337, 341, -1.2, 3)

# --- snail: a late gate, then a crusher row ----------------------------------------------------------------------
b.checkpoint(346, "checkpoint snail")
b.switch(352, "STOPTIME")
b.ground(346, 436)
b.static(356, FLOOR, "deco_stoptime_set_sunflower", 3.6, 5.6)
# It starts lifting while the snail is still well short of it and lifts slowly: the snail must stop, but anywhere
# in the last few units will do.
b.block(366, 368, FLOOR + 0.5, FLOOR + 4.0, name="late gate", vert=(0.6, 0, 3.2), no_osc=True, delay=11,
        sound="snailGo")
b.thorns(366, 368, base=FLOOR + 0.5, down=True, name="late gate thorns", vert=(0.6, 0, 3.2), no_osc=True, delay=11)
b.coins(360, 364, RUN, 3)
b.coins(370, 374, RUN, 3)
b.checkpoint(378, "checkpoint crusher row")
b.crusher_row(388, 2.2, spacing=6.0)
b.crusher(414, -3.0, 2.8, name="lazy thorns", delay=12, can_fail=True, bare=True, sound="introSqueeze1")
b.coins(417, 421, RUN, 3)

# --- rabbit home -------------------------------------------------------------------------------------------------
b.checkpoint(424, "checkpoint home")
b.switch(430, "RUNNER")
b.ground(436, 462)
b.thorns(442, 443.5)
b.arc(439, 447, RUN, 2.4, 5)
b.drop(452, 456)
b.ground(467, 512)
b.arc(458, 468, RUN, 2.6, 5)
# Far enough past the pit that the rabbit lands, finds its feet and jumps again.
b.thorns(482, 483, horiz=(1.5, -1, 1), name="sliding thorns")
b.arc(478, 487, RUN, 2.4, 4)
b.drop(491, 495, bare=True, can_fail=True, name="lazy dropping")

# --- the last sprint: up a step and off it over a pit, a turning bar, one more drop, one more pit ---------------
b.checkpoint(498, "checkpoint last sprint")
b.ground(512, 522, top=FLOOR + 2.0, name="step")
b.coins(513, 521, FLOOR + 2.5, 4)
b.arc(523, 527, FLOOR + 2.5, 1.0, 3)
b.ground(527, 565)
b.thorns(540, 541.5)
b.arc(536, 545, RUN, 2.6, 5)
# It turns over the rabbit's head: running under is safe at any angle, a jump into it is not.
b.bar(550, FLOOR + 3.6, 2.2, name="turning thorn bar", spin=120)
b.coins(546, 554, RUN, 5)
b.drop(558, 562, in_step=True)
b.coins(557.5, 562.5, RUN, 3)
b.ground(570, 632)
b.arc(564, 572, RUN, 2.6, 4)
b.thorns(580, 581, horiz=(1.5, -1, 1), name="last sliding thorns")
b.arc(576, 585, RUN, 2.4, 3)
b.finish(596)
b.fill(588, 595, RUN)
b.write(sys.argv[1] if len(sys.argv) > 1 else ".")
