"""Level 6: a short rabbit run, then the bat weaves among turning thorn bars and turning crosses, the spider
flips past bars that spin between its floor and its ceiling, and the rabbit runs home."""

from boardgen import Board, GROUND_TOP, vert, horiz

b = Board(level=6, first_coin_id=568, coin_count=128, length=500)
G = GROUND_TOP
RUN_Y = G + 0.5
BAT_CEIL = 2.0
CAVE = 0.0


def spinner(cx, cy, length, speed, name):
    """A thorn bar turning about its own centre."""
    b.thorns(cx - length / 2, length, y=cy - 0.25, name=name, props={"rotationVelocity": float(speed)})


def cross(cx, cy, radius, speed, name):
    """Two thorn bars crossing at a pivot, turning together."""
    def build(items):
        b.thorns(cx - radius, 2 * radius, y=cy - 0.25, name=name + " bar", into=items)
        b.upright_thorns(cx - 0.25, cy - radius, 2 * radius, name=name + " upright bar", into=items)
    b.rotator_group(name, cx, cy, speed, build)


def hop(x, w=1.0, n=4):
    b.coin_arc(x - 3.5, x + w + 3.5, RUN_Y, 2.4, n)


# --- meadow ---------------------------------------------------------------------------------------
b.ground(0, 100, name="meadow")
b.static(20, G, "deco_runner_set_windmill", 3.2, 5.2, name="windmill")
b.fill(14, 30, RUN_Y)
b.thorns(38, 1, name="thorns")
hop(38)
b.thorns(52, 1, name="sliding thorns", props=horiz(-1.5, 1.5, 2.0))
hop(52, 1, 5)
b.thorns(66, 1, name="thorns 2")
b.thorns(74, 1, name="thorns 3")
hop(66)
hop(74)
b.checkpoint(84, name="checkpoint bat")

# --- twilight: the bat among turning bars ----------------------------------------------------------
b.switch(92, "FLYING")
b.ground(100, 252, kind="GroundFlappy", name="bat floor")
b.ceiling(92, 252, BAT_CEIL, name="bat ceiling")
b.static(96, G, "deco_flying_set_moon", 3.0, 3.0, name="moon")
b.coin_slope(94, -5.5, 104, -2, 6)
spinner(114, -2.0, 3.0, 60, "slow spinner")
b.coin_line(112.5, 0.6, 4, 1.0)
spinner(128, -2.0, 3.0, -90, "quick spinner")
b.coin_line(126.5, -4.6, 4, 1.0)
b.wall(140, G, 1.5, 2.5, name="floor pillar")
spinner(140.75, -1.0, 2.5, 75, "spinner over the pillar")
b.coin_line(145, -2.0, 4, 0.8)
b.checkpoint(152, name="checkpoint crosses")
cross(166, -2.0, 2.0, 45, "first cross")
b.coin_line(164.5, 1.0, 4, 1.0)
spinner(180, -4.0, 2.5, 70, "low spinner")
spinner(189, 0.0, 2.5, -70, "high spinner")
b.coin_line(179, -1.0, 3, 1.0)
b.coin_line(188, -4.0, 3, 1.0)
b.checkpoint(200, name="checkpoint turning gate")
cross(214, -2.0, 2.0, -60, "second cross")
b.coin_line(212.5, -4.8, 4, 1.0)
cross(230, -2.0, 2.0, 50, "third cross")
b.coin_line(228.5, 0.8, 4, 1.0)
b.coin_slope(236, 0, 246, -5, 6)

# --- crystal cave: the spider among spinners -------------------------------------------------------
b.checkpoint(246, name="checkpoint spider")
b.switch(252, "GRAVITY")
b.gravity_controller(252, -3.0)
b.ground(252, 410, kind="GroundFlappy", name="cave floor")
b.ceiling(252, 410, CAVE, name="cave ceiling")
b.static(256, G, "deco_gravity_set_geode", 4.8, 4.2, name="geode")
b.fill(253, 262, RUN_Y)
b.thorns(268, 3, name="floor thorns")
b.coin_line(267, CAVE - 0.5, 4, 1.0)
spinner(278, -3.0, 2.0, 90, "cave spinner 1")
b.thorns(283, 3, y=CAVE, hanging=True, name="ceiling thorns")
b.coin_line(282, RUN_Y, 4, 1.0)
b.thorns(294, 3, name="floor thorns 2")
b.coin_line(293, CAVE - 0.5, 4, 1.0)
b.checkpoint(304, name="checkpoint sliding ceiling thorns")
b.thorns(314, 2, y=CAVE, hanging=True, name="sliding ceiling thorns", props=horiz(-2, 2, 2.5))
b.coin_line(313, RUN_Y, 4, 1.0)
b.thorns(326, 3, name="floor thorns 3")
spinner(334, -3.0, 2.0, -100, "cave spinner 2")
b.thorns(340, 3, y=CAVE, hanging=True, name="ceiling thorns 2")
b.coin_line(325, CAVE - 0.5, 4, 1.0)
b.coin_line(339, RUN_Y, 4, 1.0)
b.checkpoint(350, name="checkpoint spider rhythm")
b.thorns(358, 3, name="rhythm floor 1")
b.thorns(366, 3, y=CAVE, hanging=True, name="rhythm ceiling 1")
b.thorns(374, 3, name="rhythm floor 2")
b.thorns(382, 3, y=CAVE, hanging=True, name="rhythm ceiling 2")
b.coin_line(357.5, CAVE - 0.5, 3, 1.0)
b.coin_line(365.5, RUN_Y, 3, 1.0)
b.coin_line(373.5, CAVE - 0.5, 3, 1.0)
b.coin_line(381.5, RUN_Y, 3, 1.0)
b.fill(388, 398, RUN_Y)

# --- home ----------------------------------------------------------------------------------------
b.switch(404, "RUNNER")
b.ground(410, 500, name="home")
b.thorns(416, 1, name="home thorns 1")
hop(416)
b.thorns(428, 1, name="home thorns 2", props=horiz(-1.5, 1.5, -2.5))
hop(428, 1, 5)
b.thorns(440, 2, name="home thorns 3")
hop(440, 2, 5)
b.fill(446, 466, RUN_Y)
b.finish(470)
b.write()
