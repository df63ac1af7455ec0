"""Level 11: all six heroes one after another, each with a short stretch of what it has learned: the rabbit,
the frog over a sliding plank, the snail between crushers and a lifting gate, the bird round pipes and a
spinning cross, the bat past pillars and spinners, the spider over a sliding floor and past a spinner, and
the rabbit home."""

from pieces import hop, crate, spinner, cross, pipe, crusher
from boardgen import Board, GROUND_TOP, vert, horiz

b = Board(level=11, first_coin_id=946, coin_count=120, length=470)
G = GROUND_TOP
RUN_Y = G + 0.5
SKY_TOP = 6.5
BAT_CEIL = 2.0
CAVE = 0.0


# --- the rabbit ------------------------------------------------------------------------------------
b.ground(0, 58, name="meadow")
b.static(18, G, "deco_runner_set_windmill", 3.2, 5.2, name="windmill")
b.fill(13, 22, RUN_Y)
b.thorns(26, 1, name="thorns")
hop(b, 26)
crate(b, 38, "crate")
hop(b, 38, 1.5, 5)
b.checkpoint(46, name="checkpoint frog")

# --- the frog --------------------------------------------------------------------------------------
b.switch(52, "LONGJUMP")
b.ground(58, 62, name="bank")
b.ground(66, 80, name="bank 2")
b.coin_arc(58, 70, RUN_Y, 3.5, 5)
b.ceiling(84, 90, G - 1.0, top=G, name="sliding plank", props=horiz(-1.5, 1.5, 1.6))
b.coin_line(84.5, RUN_Y, 5, 1.2)
b.ground(94, 112, name="bank 3")
b.thorns(101, 1.5, name="reeds on the bank")
b.coin_arc(97.5, 105, RUN_Y, 2.5, 3)
b.checkpoint(104, name="checkpoint snail")

# --- the snail -------------------------------------------------------------------------------------
b.switch(110, "STOPTIME")
b.ground(112, 160, name="garden path")
b.static(114, G, "deco_stoptime_set_sunflower", 3.6, 5.6, name="sunflower")
b.fill(112, 120, RUN_Y)
crusher(b, 124, 2.2, "crusher 1")
crusher(b, 128, 2.8, "crusher 2")
b.coin_line(125.75, RUN_Y, 2, 0.75)
move = vert(3.5, 0, 1.4, vertMoveNoOscilate=True, movementDelay=True, movementDelayDistance=6.0, soundOnStartMove="snailGo")
b.wall(138, G + 0.5, 1.0, 3.0, name="lifting gate", props=move)
b.thorns(138, 1.0, y=G + 0.5, hanging=True, name="lifting gate thorns", props=move)
crusher(b, 144.5, 2.5, "crusher after the gate")
b.coin_line(148.5, RUN_Y, 4, 1.0)
b.checkpoint(152, name="checkpoint bird")

# --- the bird -------------------------------------------------------------------------------------
b.switch(160, "FLAPPY")
b.ceiling(160, 232, SKY_TOP, name="sky ceiling")
b.ground(160, 232, kind="GroundFlappy", name="sky floor")
b.coin_slope(162, -4.5, 170, 0, 5)
pipe(b, 176, 0.0, "pipe 1")
b.coin_line(176.25, 0.0, 3, 0.5)
spinner(b, 188, 2.0, 3.0, 70, "sky spinner")
b.coin_line(187, -2.5, 3, 1.0)
pipe(b, 200, -1.0, "pipe 2", hack=True, props=vert(1.0, -1.0, 1.0))
b.coin_line(200.25, -1.0, 3, 0.5)
b.checkpoint(208, name="checkpoint sky cross")
cross(b, 218, 0.0, 2.2, -50, "sky cross")
b.coin_line(216.5, -4.3, 4, 1.0)
pipe(b, 225, 0.0, "last pipe")
b.coin_line(225.25, 0.0, 3, 0.5)

# --- the bat --------------------------------------------------------------------------------------
b.switch(232, "FLYING")
b.ground(232, 304, kind="GroundFlappy", name="bat floor")
b.ceiling(232, 304, BAT_CEIL, name="bat ceiling")
b.coin_slope(234, -4.5, 242, -2, 4)
spinner(b, 248, -2.0, 3.0, 80, "bat spinner")
b.coin_line(247, 0.7, 3, 1.0)
b.wall(258, G, 1.5, 4.0, name="floor pillar")
b.coin_line(258, 0.5, 3, 0.75)
b.wall(271, -2.0, 1.5, 4.0, name="ceiling pillar", props=vert(0, -1.0, -1.0))
b.coin_line(271, -4.8, 3, 0.75)
b.checkpoint(276, name="checkpoint bat cross")
cross(b, 288, -2.0, 1.8, 60, "bat cross")
b.coin_line(286.5, -4.8, 4, 1.0)
# Hung from the ceiling, so the bat leaves its stretch low: the cave's ceiling is lower than the bat's.
spinner(b, 296, 0.5, 2.5, -80, "last bat spinner")
b.coin_line(295, -4.6, 3, 1.0)

# --- the spider -----------------------------------------------------------------------------------
b.switch(304, "GRAVITY")
b.gravity_controller(304, -3.0)
b.ground(304, 376, kind="GroundFlappy", name="cave floor")
b.ceiling(304, 376, CAVE, name="cave ceiling")
b.fill(305, 310, RUN_Y)
b.thorns(314, 2, name="sliding floor thorns", props=horiz(-1.5, 1.5, 2.0))
b.coin_line(313, CAVE - 0.5, 4, 1.0)
b.thorns(324, 3, y=CAVE, hanging=True, name="ceiling thorns")
b.coin_line(323, RUN_Y, 4, 1.0)
spinner(b, 334, -3.0, 2.0, 90, "cave spinner")
b.checkpoint(340, name="checkpoint spider rhythm")
b.thorns(348, 3, name="floor thorns")
b.coin_line(347, CAVE - 0.5, 4, 1.0)
b.thorns(357, 3, y=CAVE, hanging=True, name="ceiling thorns 2")
b.coin_line(356, RUN_Y, 4, 1.0)
b.thorns(365, 3, name="last floor thorns")
b.coin_line(364, CAVE - 0.5, 4, 1.0)

# --- the rabbit home ---------------------------------------------------------------------------
b.switch(376, "RUNNER")
b.ground(376, 470, name="home")
b.thorns(386, 1, name="home thorns", props=horiz(-1, 1, 1.5))
hop(b, 386)
b.thorns(398, 1, name="sliding home thorns", props=horiz(-1.5, 1.5, 2.5))
hop(b, 398, 1, 5)
crate(b, 410, "last crate")
hop(b, 410, 1.5, 5)
b.thorns(422, 1, name="very last thorns")
hop(b, 422)
b.fill(428, 434, RUN_Y)
b.finish(440)
b.write()
