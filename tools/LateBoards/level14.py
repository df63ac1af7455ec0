"""Level 14: the rabbit rides lifts over pits, the snail times a row of crushers and a gate that opens late, the
bat slips past spinning bars, the frog hops off rafts that sink under it; the rabbit runs home."""

import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from lateboards import Board, FLOOR  # noqa: E402

RUN = FLOOR + 0.5

b = Board(14, 1189, 141, "RUNNER")
b.start(10)
b.ground(0, 20)
b.offset(16)

# --- rabbit: lifts over pits ------------------------------------------------------------------------------------
b.ground(4, 40)
b.coins(14, 24, RUN, 6)
b.thorns(30, 31.5)
b.arc(27, 35, RUN, 2.4, 5)
b.ground(46, 60)
b.arc(39, 47, RUN, 2.4, 5)
b.static(50, FLOOR, "deco_runner_set_windmill", 3.2, 5.2)
b.platform(66, 71, FLOOR, thick=1.0, name="lift", vert=(1.0, -1.0, 1.0))
b.coins(67, 70, RUN + 0.5, 3)
b.ground(77, 104)
b.thorns(88, 90)
b.arc(85, 93, RUN, 2.4, 5)
b.platform(110, 115, FLOOR + 1.0, thick=1.0, name="high lift", vert=(1.2, -1.5, 0.5))
b.ground(121, 150)
b.coins(111, 114, RUN + 1.5, 3)
b.block(126, 130, 7.0, 9.0, name="dropping block", vert=(-10, -11.1, 0), no_osc=True, delay=-4, sound="introSqueeze2")
b.thorns(126, 130, base=7.0, down=True, name="dropping block thorns", vert=(-10, -11.1, 0), no_osc=True, delay=-4)
b.thorns(134, 135.5, horiz=(2, -1.5, 1.5), name="sliding thorns")
b.arc(131, 139, RUN, 2.4, 4)

# --- snail: one slow crusher, then three in a row, then a gate that opens late -----------------------------------
b.checkpoint(142, "checkpoint snail")
b.switch(147, "STOPTIME")
b.ground(150, 260)
b.static(155, FLOOR, "deco_stoptime_set_sunflower", 3.6, 5.6)


b.crusher(162, 1.6, name="slow crusher")
b.coins(157, 160, RUN, 2)
b.coins(165, 169, RUN, 3)
b.checkpoint(172, "checkpoint crushers")
# Each wakes as it scrolls into view, so crushers started alike follow one another as a wave at the snail's
# pace: the row is taken in one go when the first lifts, or a gap at a time.
b.crusher(180, 2.6, 0.0, name="first crusher")
b.crusher(185, 2.6, 0.0, name="second crusher")
b.crusher(190, 2.6, 0.0, name="third crusher")
b.coins(182.3, 184.2, RUN, 2)
b.coins(187.3, 189.2, RUN, 2)
b.coins(193, 198, RUN, 4)
# The gate stands shut on the path and only lifts as the snail comes near: wait for it.
b.block(212, 214, FLOOR + 0.5, FLOOR + 4.0, name="late gate", vert=(1.2, 0, 3.2), no_osc=True, delay=15,
        sound="snailGo")
b.thorns(212, 214, base=FLOOR + 0.5, down=True, name="late gate thorns", vert=(1.2, 0, 3.2), no_osc=True, delay=15)
b.coins(204, 210, RUN, 4)
b.coins(216, 222, RUN, 4)
b.crusher(230, 2.8, 0.7, name="quick crusher")
b.crusher(236, 2.8, 2.1, name="quick crusher")
b.coins(238.5, 242, RUN, 3)

# --- bat: pillars, then bars spinning where it must fly ------------------------------------------------------------
b.checkpoint(246, "checkpoint bat")
b.switch(252, "FLYING")
b.ground(260, 380)
b.ceiling(258, 380, 2.0)
b.static(262, -3.0, "deco_flying_set_moon", 3.0, 3.0)
b.block(268, 269.5, -6, -3.0, name="floor pillar")
b.coins(266, 272, -1.5, 4)
b.block(280, 281.5, -1.0, 2.0, name="ceiling pillar")
b.coins(278, 284, -4.5, 4)
b.bar(296, -2.0, 3.0, name="spinning bar", spin=70)
b.coins(294, 298, 0.6, 3)
b.checkpoint(304, "checkpoint bars")
b.bar(318, -0.3, 2.6, name="high spinning bar", spin=-80)
b.coins(316, 320, -4.6, 3)
b.bar(332, -4.0, 2.6, name="low spinning bar", spin=80)
b.coins(330, 334, 0.8, 3)
# Low enough that the bat levelled off above it also clears the ceiling pillar after it without another press.
fan = b.rotator("fan", 348, -2.5, 50)
b.bar(348, -2.5, 2.0, into=fan, name="fan blade")
b.bar(348, -2.5, 2.0, into=fan, vertical=True, name="fan blade")
b.coins(346, 350, 0.9, 3)
b.coins(346, 350, -4.9, 3)
b.block(360, 361.5, -6, -3.0, name="floor pillar")
b.block(367, 368.5, 1.0, 2.0, name="ceiling pillar")
b.block(374, 375.5, -6, -3.0, name="floor pillar")
b.coins(362.5, 373, -0.4, 5)

# --- frog: rafts that sink when it lands, then a slide -------------------------------------------------------------
b.checkpoint(376, "checkpoint frog")
b.switch(382, "LONGJUMP")
b.ground(380, 397.5)
b.platform(403, 408, FLOOR, thick=1.0, name="sinking raft", vert=(-2.0, -4.0, 0), no_osc=True, delay_on_touch=0.6)
b.coins(403.5, 407.5, RUN, 3)
b.ground(416, 426)
b.thorns(419, 421)
b.arc(415, 425, RUN, 3.2, 5)
b.platform(434, 439, FLOOR, thick=1.0, name="sinking raft", vert=(-2.0, -4.0, 0), no_osc=True, delay_on_touch=0.4)
b.platform(445, 449, FLOOR, thick=1.0, name="sliding raft", horiz=(2.0, -2, 2))
b.coins(434.5, 437.5, RUN, 3)
b.coins(445.5, 448.5, RUN, 3)
b.ground(456, 470)
b.thorns(462, 464)

# --- rabbit home ----------------------------------------------------------------------------------------------------
b.checkpoint(472, "checkpoint home")
b.switch(478, "RUNNER")
b.ground(470, 550)
b.thorns(490, 491.5, horiz=(1.5, -1, 1), name="sliding thorns")
b.arc(486, 495, RUN, 2.4, 5)
b.thorns(500, 504, base=7.0, down=True, name="lazy dropping thorns", sound="introSqueeze2", vert=(-11, -11.1, 0), no_osc=True, delay=-4,
         can_fail=True)
b.thorns(509, 510)
b.finish(520)
b.fill(512, 519, RUN)
b.write(sys.argv[1] if len(sys.argv) > 1 else ".")
