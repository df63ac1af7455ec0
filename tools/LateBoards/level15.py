"""Level 15: the bird starts, through pipes that drift; the spider flips under ceilings that sink and rise; the
snail waits out crushers that fall on their own time; the bat threads a turning fan; the rabbit runs home."""

import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from lateboards import Board, FLOOR  # noqa: E402

RUN = FLOOR + 0.5

b = Board(15, 1330, 130, "FLAPPY", speedOnStart=7.0, speedMax=8.5)
b.start(10)
b.ground(0, 20)
b.ceiling(0, 20, 6.5)
b.offset(16)

# --- bird: still pipes, then pipes that drift up and down together ----------------------------------------------
# Gaps of 5.5 units: the bird has a flap's height to spare above and below the line it holds.
b.ground(4, 130)
b.ceiling(4, 130, 6.5)
b.static(20, FLOOR, "deco_flappy_set_island", 5.2, 3.6)
b.block(30, 31.5, -6, -3.0, name="pipe bottom")
b.block(30, 31.5, 2.5, 6.5, name="pipe top")
b.coins(29, 33, -0.3, 3)
b.block(44, 45.5, -6, -1.0, name="pipe bottom", kind="WallFlappyHack")
b.block(44, 45.5, 4.5, 6.5, name="pipe top", kind="WallFlappyHack")
b.coins(43, 47, 1.7, 3)
b.checkpoint(52, "checkpoint drifting pipes")
for x, start in ((64, 0.0), (76, 1.0), (88, -1.0), (100, 0.5)):
    # The pair moves as one: the gap keeps its 5.5 units and slides 1.5 up and down.
    b.block(x, x + 1.5, -6 - 1.5, -3.5 + start, name="drifting pipe bottom", vert=(1.0, -1.5 - start, 1.5 - start))
    b.block(x, x + 1.5, 2.0 + start, 6.5 + 1.5, name="drifting pipe top", vert=(1.0, -1.5 - start, 1.5 - start))
    b.coins(x - 1, x + 2.5, -0.75 + start, 3)
b.bar(112, 3.0, 3.0, name="spinning bar", spin=90)
b.coins(110, 114, -2.5, 3)
b.bar(122, -3.0, 3.0, name="spinning bar", spin=-90)
b.coins(120, 124, 2.4, 3)
b.block(128, 129.5, -6, -4.0, name="pipe bottom", kind="WallFlappyHack")
b.block(128, 129.5, 1.5, 6.5, name="pipe top", kind="WallFlappyHack")

# --- spider: ceilings that sink toward it and rise again -----------------------------------------------------------
# One flip carries it past each strip: floor thorns and ceiling thorns take turns with a few units between, and
# every ceiling piece ends in thorns of its own, so the spider passes each joint (and each step in height) below.
b.switch(138, "GRAVITY")
b.gravity_marker(138)
b.ground(130, 280)
b.static(142, FLOOR, "deco_gravity_set_geode", 4.8, 4.2)
b.ceiling(148, 186, 0.0)
b.thorns(158, 166)
b.coins(157, 167, -0.5, 5)
b.thorns(178, 186, base=0.0, down=True, name="ceiling thorns")
b.coins(177, 187, RUN, 5)
sink = dict(vert=(-0.8, -1.6, 0))
b.ceiling(186, 214, 0.0, name="sinking ceiling", **sink)
b.thorns(192, 204)
b.coins(193, 203, -1.2, 5)
b.thorns(208, 214, base=0.0, down=True, name="sinking ceiling thorns", **sink)
# On the floor under the sinking ceiling's thorns: a restart there starts grounded.
b.checkpoint(210, "checkpoint ceilings")
rise = dict(vert=(0.8, 0, 1.6))
b.ceiling(214, 242, 0.0, name="rising ceiling", **rise)
b.thorns(222, 232)
b.coins(223, 231, 0.3, 4)
# Risen, the ceiling would carry thorns of its own out of the way: these hang from the still one after it.
b.ceiling(242, 276, 0.0)
b.thorns(242, 248, base=0.0, down=True, name="ceiling thorns")
b.coins(238, 248, RUN, 4)
b.thorns(256, 262)
b.coins(256, 262, -0.5, 3)
b.thorns(270, 276, base=0.0, down=True, name="ceiling thorns")
b.coins(270, 276, RUN, 3)
b.offset(46)

# --- snail: crushers that wait, then fall ------------------------------------------------------------------------
b.checkpoint(246, "checkpoint snail")
b.switch(252, "STOPTIME")
b.ground(250, 350)
b.static(256, FLOOR, "deco_stoptime_set_sunflower", 3.6, 5.6)


b.crusher(266, 2.0, 2.8, name="crusher")
b.coins(261, 264, RUN, 3)
b.coins(269, 273, RUN, 3)
# These hang high and only start their fall when the snail is close: one may stay up for good.
b.crusher(284, -3.0, 2.8, name="late crusher", delay=10, sound="introSqueeze1")
b.crusher(290, -3.0, 2.8, name="lazy thorns", delay=12, can_fail=True, bare=True, sound="introSqueeze1")
b.coins(286.5, 289, RUN, 2)
b.coins(292.5, 296, RUN, 3)
b.checkpoint(302, "checkpoint crusher row")
b.crusher_row(314, 2.4)

# A last pair at a walk's distance, so the snail's stretch is long enough to settle into.
b.ground(350, 380)
b.crusher(344, 2.2, 1.0, name="crusher")
b.crusher(358, 2.6, 2.0, name="crusher")
b.coins(349, 355, RUN, 4)
b.coins(362, 368, RUN, 4)
b.offset(76)

# --- bat: a turning fan between pillars --------------------------------------------------------------------------
b.checkpoint(338, "checkpoint bat")
b.switch(344, "FLYING")
b.ground(350, 440)
b.ceiling(348, 438, 2.0)
b.block(356, 357.5, -6, -3.5, name="floor pillar")
b.block(366, 367.5, -1.0, 2.0, name="ceiling pillar")
b.block(374, 375.5, -6, -4.0, name="floor pillar")
b.coins(354, 359, -1.5, 3)
b.coins(364, 369, -4.5, 3)
fan = b.rotator("fan", 384, -2.0, 40)
b.bar(384, -2.0, 3.2, into=fan, name="fan blade")
b.bar(384, -2.0, 3.2, into=fan, vertical=True, name="fan blade")
b.coins(382, 386, 1.1, 3)
b.bar(400, 0.2, 2.4, name="high spinning bar", spin=100)
b.bar(412, -4.2, 2.4, name="low spinning bar", spin=-100)
b.coins(398, 402, -4.2, 3)
b.coins(410, 414, 0.4, 3)
b.block(422, 423.5, -6, -2.5, name="floor pillar")
b.block(430, 431.5, -2.5, 2.0, name="ceiling pillar")
b.coins(421, 424.5, 0.4, 3)

# --- rabbit home -------------------------------------------------------------------------------------------------
b.checkpoint(432, "checkpoint home")
b.switch(438, "RUNNER")
b.thorns(452, 453.5)
b.arc(449, 457, RUN, 2.4, 5)
b.block(466, 470, 7.0, 9.0, name="dropping block", vert=(-10, -11.1, 0), no_osc=True, delay=-4, sound="introSqueeze2")
b.thorns(466, 470, base=7.0, down=True, name="dropping block thorns", vert=(-10, -11.1, 0), no_osc=True, delay=-4)
b.thorns(476, 477, horiz=(1.5, -1, 1), name="sliding thorns")
b.arc(472, 481, RUN, 2.4, 5)
b.ground(440, 485)
b.ground(490, 530)
b.ground(530, 560)
b.thorns(500, 501.5)
b.arc(497, 505, RUN, 2.4, 4)
b.finish(516)
b.fill(506, 515, RUN)
b.write(sys.argv[1] if len(sys.argv) > 1 else ".")
