"""Level 12: the rabbit learns to stay low under falling blocks, the frog hops across moving rafts, the bird meets
spinning thorns, the spider rides a rising ceiling; home on foot past a block that may or may not slide."""

import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from lateboards import Board, FLOOR  # noqa: E402

RUN = FLOOR + 0.5  # coin height on a runner's path

b = Board(12, 1066, 123, "RUNNER")
b.start(10)
b.ground(0, 20)
b.offset(16)

# --- rabbit: a warm-up, then a block that drops as it comes, to be run under and not jumped into --------------
b.ground(4, 44)
b.coins(16, 26, RUN, 6)
b.thorns(34, 35)
b.arc(31, 38, RUN, 2.4, 5)
b.ground(49, 72)
b.arc(43, 50, RUN, 2.4, 5)
b.static(58, FLOOR, "deco_runner_set_windmill", 3.2, 5.2)
b.thorns(62, 64)
b.arc(59.5, 66.5, RUN, 2.4, 5)
b.ground(72, 120, top=-4.5, name="step")
b.thorns(84, 85, base=-4.5, horiz=(1.5, -1.5, 1.5), name="sliding thorns")
b.arc(81, 88, -4.0, 2.4, 5)
b.ground(120, 190)
b.checkpoint(126, "checkpoint drop")
# The drop: it waits above the view and falls to just over the rabbit's head; a jump under it is a death.
b.block(140, 144, 7.0, 9.0, name="dropping block", vert=(-9, -11.1, 0), no_osc=True, delay=-4, sound="introSqueeze2")
b.thorns(140, 144, base=7.0, down=True, name="dropping block thorns", vert=(-9, -11.1, 0), no_osc=True, delay=-4)
b.coins(139, 145, RUN, 4)
b.thorns(152, 153.5)
b.arc(149, 157, RUN, 2.4, 5)
b.block(164, 168, 7.0, 9.0, name="second dropping block", vert=(-9, -11.1, 0), no_osc=True, delay=-4, sound="introSqueeze2")
b.thorns(164, 168, base=7.0, down=True, name="second dropping block thorns", vert=(-9, -11.1, 0), no_osc=True, delay=-4)
b.thorns(171, 172)
b.arc(168.5, 175, RUN, 2.4, 4)

# --- frog: a raft that bobs, then rafts that slide ---------------------------------------------------------------
b.checkpoint(180, "checkpoint frog")
b.switch(186, "LONGJUMP")
b.static(196, FLOOR, "deco_longjump_set_tree", 4.8, 5.6)
b.ground(190, 205)
b.ground(210, 237)
b.arc(203, 211, RUN, 3, 5)
b.thorns(222, 225)
b.arc(218, 229, RUN, 3.5, 5)
# The first raft only bobs: land on it, then hop off.
b.platform(242, 248, FLOOR, thick=1.0, name="bobbing raft", vert=(0.5, -0.4, 0.4))
b.ground(253, 270)
b.coins(243, 247, RUN, 3)
b.checkpoint(262, "checkpoint rafts")
b.platform(276, 281, FLOOR, thick=1.0, name="sliding raft", horiz=(1.2, -1.2, 1.2))
b.coins(276.5, 280.5, RUN, 3)
b.ground(286, 298.5)
b.platform(302, 307, FLOOR, thick=1.0, name="sliding raft 2", horiz=(-1.2, -1.2, 1.2))
b.coins(302.5, 306.5, RUN, 3)
b.ground(312, 345)
b.thorns(326, 329)
b.arc(322, 333, RUN, 3.5, 6)

# --- bird: pipes, a spinning bar, then a turning cross ----------------------------------------------------------
b.checkpoint(334, "checkpoint bird")
b.switch(340, "FLAPPY")
b.ground(345, 470)
b.ceiling(340, 470, 6.5)
b.block(356, 357.5, -6, -2.5, name="pipe bottom", kind="WallFlappyHack")
b.block(356, 357.5, 2.0, 6.5, name="pipe top", kind="WallFlappyHack")
b.coins(355, 359, -0.3, 3)
b.block(368, 369.5, -6, -0.5, name="pipe bottom", kind="WallFlappyHack")
b.block(368, 369.5, 4.0, 6.5, name="pipe top", kind="WallFlappyHack")
b.coins(367, 371, 1.7, 3)
# A bar spinning on its own: pass under or over, never through its circle.
b.bar(384, 1.5, 3.0, name="spinning bar", spin=60)
b.coins(382, 386, -3.5, 4)
b.block(398, 399.5, -6, -3.5, name="pipe bottom")
b.block(398, 399.5, 1.0, 6.5, name="pipe top")
b.coins(397, 401, -1.2, 3)
cross = b.rotator("turning cross", 420, 0.5, 45)
b.bar(420, 0.5, 4.0, into=cross, name="cross bar")
b.bar(420, 0.5, 4.0, into=cross, vertical=True, name="cross post")
b.coins(418, 422, -3.8, 3)
b.block(436, 437.5, -6, -1.5, name="pipe bottom")
b.block(436, 437.5, 3.0, 6.5, name="pipe top")
b.coins(435, 439, 0.7, 3)
b.block(448, 449.5, -6, -3.5, name="pipe bottom")
b.block(448, 449.5, 1.0, 6.5, name="pipe top")
b.coins(447, 451, -1.2, 3)

# --- spider: floor and ceiling, a ceiling that rises and sinks over thorns --------------------------------------
b.checkpoint(458, "checkpoint spider")
b.switch(466, "GRAVITY")
b.gravity_marker(466)
b.static(472, FLOOR, "deco_gravity_set_geode", 4.8, 4.2)
b.ground(470, 600)
b.ceiling(476, 506, 0.0)
b.thorns(486, 492)
b.coins(485, 493, -0.5, 5)
b.thorns(498, 504, base=0.0, down=True, name="ceiling thorns")
b.coins(497, 505, RUN, 5)
b.ceiling(506, 524, 0.0, name="rising ceiling", vert=(0.8, 0, 1.5))
b.thorns(508, 520)
b.coins(509, 519, -0.5, 5)
b.ceiling(530, 560, 0.0)
b.thorns(538, 544, base=0.0, down=True, name="ceiling thorns")
b.thorns(552, 558)
b.coins(551, 559, -0.5, 4)

# --- rabbit home: a block that may slide or may not --------------------------------------------------------------
b.checkpoint(566, "checkpoint home")
b.switch(572, "RUNNER")
b.thorns(584, 585, horiz=(1.5, -1, 1), name="sliding thorns")
b.arc(580, 588, RUN, 2.4, 5)
b.thorns(594, 598, base=7.0, down=True, name="lazy dropping thorns", sound="introSqueeze2", vert=(-10, -11.1, 0), no_osc=True, delay=-4,
         can_fail=True)
b.ground(600, 650)
b.finish(612)
b.fill(600, 611, RUN)
b.write(sys.argv[1] if len(sys.argv) > 1 else ".")
