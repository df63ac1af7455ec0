"""Level 20, the last: everything at the quickest pace. The rabbit under falling thorns and over lifts, the bird
through drifting pipes and a turning cross, the snail under a crusher row and a late gate, the spider under
moving ceilings, the bat through rising pillars and a windmill, the frog over sinking rafts; the rabbit runs home
to the end of the game."""

import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from lateboards import Board, FLOOR  # noqa: E402

RUN = FLOOR + 0.5

b = Board(20, 1732, 147, "RUNNER", speedOnStart=7.6, speedMax=9.0)
b.start(10)
b.ground(0, 20)
b.offset(16)

# --- rabbit -------------------------------------------------------------------------------------------------------
b.ground(4, 36)
b.static(6, FLOOR, "deco_runner_set_windmill", 3.2, 5.2)
b.coins(12, 22, RUN, 6)
b.thorns(28, 29.5, horiz=(1.5, -1, 1), name="sliding thorns")
b.arc(25, 33, RUN, 2.4, 5)
b.platform(42, 47, FLOOR, thick=1.0, name="lift", vert=(1.1, -1.0, 1.0))
b.coins(43, 46, RUN + 0.5, 3)
b.ground(53, 90)
b.drop(60, 64, in_step=True)
b.coins(55, 62, RUN, 4)
b.thorns(68, 69)
b.arc(65, 72, RUN, 2.4, 4)
b.drop(76, 80, bare=True, can_fail=True, name="lazy dropping", in_step=True)
b.thorns(84, 85.5)
b.arc(81, 88.5, RUN, 2.4, 4)

# --- bird -----------------------------------------------------------------------------------------------------------
b.checkpoint(92, "checkpoint bird")
b.coins(90.5, 96.5, RUN, 4)
b.switch(98, "FLAPPY")
b.ground(90, 176)
b.ceiling(98, 176, 6.5)
b.static(102, FLOOR, "deco_flappy_set_island", 5.2, 3.6)
b.pipe(110, -2.5, 2.0, kind="WallFlappyHack")
b.coins(109, 113, -0.3, 3)
for x, start in ((121, 0.0), (145, 1.0)):
    b.pipe(x, -3.0 + start, 1.5 + start, name="drifting pipe", vert=(1.5, -1.5 - start, 1.5 - start))
    b.coins(x - 1, x + 2.5, -0.75 + start, 3)
cross = b.rotator("turning cross", 133, -3.0, 70)
b.bar(133, -3.0, 4.0, into=cross, name="cross bar")
b.bar(133, -3.0, 4.0, into=cross, vertical=True, name="cross post")
b.coins(131, 135, 2.2, 3)
b.bar(157, 2.8, 3.0, name="spinning bar", spin=120)
b.coins(155, 159, -2.8, 3)
b.pipe(168, -3.5, 1.0, kind="WallFlappyHack")
b.coins(167, 171, -1.2, 3)

# --- snail ----------------------------------------------------------------------------------------------------------
b.checkpoint(176, "checkpoint snail")
b.switch(182, "STOPTIME")
b.ground(176, 250)
b.static(186, FLOOR, "deco_stoptime_set_sunflower", 3.6, 5.6)
b.coins(184.5, 191, RUN, 4)
b.block(194, 196, FLOOR + 0.5, FLOOR + 4.0, name="late gate", vert=(1.2, 0, 3.2), no_osc=True, delay=15,
        sound="snailGo")
b.thorns(194, 196, base=FLOOR + 0.5, down=True, name="late gate thorns", vert=(1.2, 0, 3.2), no_osc=True, delay=15)
b.crusher(201, 2.8, 2.0, name="crusher")
b.coins(197.5, 200, RUN, 2)
b.crusher_row(208, 3.0)
b.crusher(234, -3.0, 2.8, name="lazy thorns", delay=12, can_fail=True, bare=True, sound="introSqueeze1")
b.crusher(240, 2.6, 1.4, name="crusher")
b.coins(243, 246, RUN, 3)

# --- spider ---------------------------------------------------------------------------------------------------------
b.checkpoint(250, "checkpoint spider")
b.switch(256, "GRAVITY")
b.gravity_marker(256)
b.ground(250, 336)
b.ceiling(262, 282, 0.0)
b.static(258, FLOOR, "deco_gravity_set_geode", 4.8, 4.2)
b.coins(252, 260, RUN, 3)
b.thorns(270, 276)
b.coins(270, 276, -0.5, 4)
b.ceiling(282, 298, 0.0, name="rising ceiling", vert=(1.1, 0, 1.5))
b.thorns(282, 288, base=0.0, down=True, name="ceiling thorns", vert=(1.1, 0, 1.5))
b.coins(282, 288, RUN, 3)
b.thorns(290, 296)
b.coins(290, 296, -0.5, 3)
b.ceiling(302, 330, 0.0)
b.thorns(306, 310, base=0.0, down=True, name="sliding ceiling thorns", horiz=(1.6, -1.5, 1.5))
b.coins(304, 312, RUN, 4)
b.thorns(318, 326)
b.coins(318, 326, -0.5, 4)

# --- bat ------------------------------------------------------------------------------------------------------------
b.checkpoint(332, "checkpoint bat")
b.switch(338, "FLYING")
b.ground(336, 412)
b.ceiling(336, 412, 2.0)
b.static(342, -3.0, "deco_flying_set_moon", 3.0, 3.0)
b.block(350, 351.5, -7.5, -3.0, name="rising pillar", vert=(1.3, -1.0, 1.5))
b.coins(349, 353, 0.0, 3)
b.block(360, 361.5, -1.5, 3.0, name="sinking pillar", vert=(-1.3, -1.5, 1.0))
b.coins(359, 363, -4.6, 3)
b.coins(365, 370, -2.3, 3)
mill = b.rotator("windmill", 376, -2.0, 60)
b.bar(376, -2.0, 3.2, into=mill, name="windmill sail")
b.bar(376, -2.0, 3.2, into=mill, vertical=True, name="windmill sail")
b.coins(374, 378, 1.1, 3)
b.block(383, 384.5, -6, -4.0, name="floor pillar")
b.bar(390, 0.2, 2.4, name="high spinning bar", spin=130)
b.bar(399, -4.2, 2.4, name="low spinning bar", spin=-130)
b.coins(388, 392, -4.3, 3)
b.coins(397, 401, 0.5, 3)
b.coins(403, 412, -2.3, 4)

# --- frog -----------------------------------------------------------------------------------------------------------
b.checkpoint(408, "checkpoint frog")
b.switch(414, "LONGJUMP")
b.ground(412, 428)
b.static(416, FLOOR, "deco_longjump_set_tree", 4.8, 5.6)
b.coins(420, 426, RUN, 3)
b.platform(434, 439, FLOOR, thick=1.0, name="sinking raft", vert=(-2.0, -4.0, 0), no_osc=True, delay_on_touch=0.45)
b.coins(434.5, 438.5, RUN, 3)
b.ground(444, 452)
b.platform(458, 463, FLOOR, thick=1.0, name="sliding raft", horiz=(1.3, -1.2, 1.2))
b.coins(458.5, 462.5, RUN, 3)
b.platform(469, 474, FLOOR, thick=1.0, name="sinking raft", vert=(-2.0, -4.0, 0), no_osc=True, delay_on_touch=0.45)
b.coins(469.5, 473.5, RUN, 3)
b.ground(479, 496)
b.thorns(486, 489)
b.arc(482, 493, RUN, 3.4, 5)

# --- rabbit home ----------------------------------------------------------------------------------------------------
b.checkpoint(492, "checkpoint home")
b.switch(498, "RUNNER")
b.ground(496, 512)
b.drop(506, 510, in_step=True)
b.coins(499, 507, RUN, 4)
b.ground(517, 590)
b.arc(509, 519, RUN, 2.6, 4)
b.thorns(526, 527, horiz=(1.6, -1, 1), name="sliding thorns")
b.arc(522, 531, RUN, 2.4, 4)
b.thorns(534, 535)
b.arc(532, 542, RUN, 2.8, 5)
b.finish(548)
# The coins the level list still wants close the run to the finish line.
b.fill(543, 547.5, RUN)
b.write(sys.argv[1] if len(sys.argv) > 1 else ".")
