#!/usr/bin/env python3
"""Writes the endless segments (assets/segments/*.tmx) and their manifest (arrays.json).

Every segment is laid out by the same rules, so any two chain without a step: flat floor with its top at
y = -6 over its first 12 and last 8 units, a thin ceiling at the top over its first 6 units (a hero that
arrives upside down or high in the air has something to fall from), the hero stated by a switch point at
x = 2, an endless save point on calm ground at x = 7 and a closing endless start that inherits the array.
Difficulty 1..5 narrows the gaps and brings the obstacles closer;
a sixth tier, in the endless run's array only, adds hazards that move. The output is deterministic: run it
again after changing a rule and commit what it writes (then prove the segments with tools/AutoPlayer).

    python3 tools/SegmentGen/segmentgen.py
"""
import json
import os
import random

PX = 100  # pixels per world unit
MAP_H = 1500
FLOOR_Y = 1350  # Tiled y of the floor's top (world -6)
CEIL_H = 100  # thin ceiling: world 6.5 to 7.5
START_ZONE = 12
END_ZONE = 8

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "assets", "segments")


def u(v):
    """World units to whole pixels."""
    return int(round(v * PX))


class Seg:
    def __init__(self, name, hero, length, difficulty, excluded=""):
        self.name = name
        self.hero = hero
        self.length = length
        self.difficulty = difficulty
        self.excluded = excluded
        self.objects = []  # (layer, xml)
        self.next_id = 1
        self.anchors = []

    def add(self, layer, kind, name, x, y, w, h, props=None, rotation=None):
        oid = self.next_id
        self.next_id += 1
        rot = f' rotation="{rotation}"' if rotation is not None else ""
        head = f'  <object id="{oid}" name="{name}" type="{kind}" x="{x}" y="{y}" width="{w}" height="{h}"{rot}'
        if props:
            body = "".join(
                f'    <property name="{k}" type="{t}"{pt} value="{v}"/>\n'
                for (k, t, v, pt) in ((k, *_prop(v)) for k, v in props.items()))
            xml = head + ">\n   <properties>\n" + body + "   </properties>\n  </object>\n"
        else:
            xml = head + "/>\n"
        self.objects.append((layer, xml))
        return oid

    def floor(self, x0, x1, kind="GroundRunner", name="floor"):
        if x1 > x0:
            self.add("ground", kind, name, u(x0), FLOOR_Y, u(x1 - x0), MAP_H - FLOOR_Y)

    def ceiling(self, x0, x1, name="ceiling"):
        if x1 > x0:
            self.add("ground", "GroundFlappy", name, u(x0), 0, u(x1 - x0), CEIL_H)

    def thorns(self, x, width, y_top=FLOOR_Y - 50, name="thorns", rotation=None, props=None):
        self.add("obstacles", "DeadlyFlappyThorns", name, u(x), y_top, u(width), 50, props, rotation)

    def coins(self, x0, count, step=1.0, y=1279):
        for i in range(count):
            self.add("coins", "CoinObject", f"coin {i + 1}", u(x0 + i * step) - 25, y, 50, 50)

    def write(self, ends_with_start=True):
        # The frame every segment shares.
        self.add("ground", "SwitchPlayerObject", "hero", 200, 1250, 100, 100, {"playerType": ("PlayerType", self.hero)})
        self.add("ground", "EndlessSavePointObject", "save point", 700, 1250, 100, 100)
        self.ceiling(0, 6, "arrival ceiling")
        if ends_with_start:
            self.add("ground", "EndlessStartObject", "next", u(self.length), 1250, 100, 100, {"inheritSegments": ("bool", "true")})
        self.coins(8.5, 3)
        props = ""
        if self.excluded:
            props += f'  <property name="excludedInLevels" value="{self.excluded}"/>\n'
        width_tiles = (u(self.length) + 100 + 49) // 50
        layers = ["ground", "obstacles", "coins"]
        parts = [
            '<?xml version="1.0" encoding="UTF-8"?>\n',
            f'<map version="1.8" tiledversion="1.8.2" orientation="orthogonal" renderorder="right-down" width="{width_tiles}" height="30" '
            f'tilewidth="50" tileheight="50" infinite="0" backgroundcolor="#bfe3f2" nextlayerid="{len(layers) + 2}" nextobjectid="{self.next_id + len(self.anchors)}">\n',
        ]
        if props:
            parts.append(" <properties>\n" + props + " </properties>\n")
        for i, layer in enumerate(layers):
            parts.append(f' <objectgroup id="{i + 1}" name="{layer}">\n')
            parts.extend(xml for (l, xml) in self.objects if l == layer)
            parts.append(" </objectgroup>\n")
        parts.append(f' <objectgroup id="{len(layers) + 1}" name="decorationPositionContainer">\n')
        oid = self.next_id
        for (x, copy) in self.anchors or [(0, True)]:
            if copy:
                parts.append(f'  <object id="{oid}" x="{u(x)}" y="1360">\n   <properties>\n    <property name="copyPosYFromPrev" type="bool" value="true"/>\n   </properties>\n   <point/>\n  </object>\n')
            else:
                parts.append(f'  <object id="{oid}" x="{u(x)}" y="1360">\n   <point/>\n  </object>\n')
            oid += 1
        parts.append(" </objectgroup>\n</map>\n")
        with open(os.path.join(OUT, self.name + ".tmx"), "w", encoding="utf-8", newline="\n") as f:
            f.write("".join(parts))


def _prop(v):
    if isinstance(v, tuple):
        t, val = v
        if t in ("PlayerType", "GravityDirection", "FlyDirection"):
            return ("string", val, f' propertytype="{t}"')
        return (t, val, "")
    if isinstance(v, bool):
        return ("bool", "true" if v else "false", "")
    if isinstance(v, float):
        return ("float", f"{v:g}", "")
    if isinstance(v, int):
        return ("int", str(v), "")
    return ("string", v, "")


# ---- one body per hero; x0..x1 is the stretch between the calm ends --------------------------------------

def runner_body(s, x0, x1, d, rnd):
    gap = 15 - d  # a runner's jump carries about 9 units at the ramp's start and 11 at its top
    x = x0
    ground_from = x0
    while x + 6 < x1:
        kind = rnd.choice(["thorns", "pit", "step"] if d > 1 else ["thorns", "pit"])
        if kind == "thorns":
            s.thorns(x, min(0.5 + 0.5 * d, 3.0))
            x += gap
        elif kind == "pit":
            width = min(1.5 + 0.5 * d, 4.0)
            s.floor(ground_from, x)
            ground_from = x + width
            x += gap + width
        else:
            s.floor(ground_from, x)
            s.add("ground", "GroundRunner", "step", u(x), FLOOR_Y - 150, u(5), MAP_H - FLOOR_Y + 150)
            if d >= 4:
                s.thorns(x + 2, 1.0, FLOOR_Y - 200, "thorns on the step")
            ground_from = x + 5
            x += gap + 5
    s.floor(ground_from, x1)


def longjump_body(s, x0, x1, d, rnd):
    # Room to charge a jump after the change of hero; the widest gap stays within a full charge at the ramp's start.
    x = x0 + 4
    ground_from = x0
    while x + 10 < x1:
        width = min(3 + int(0.8 * d), 6) + rnd.choice([0, 1])
        if rnd.random() < 0.5:
            s.floor(ground_from, x)
            ground_from = x + width
        else:
            s.thorns(x, width)
        x += width + 17 - d
    s.floor(ground_from, x1)


def flappy_body(s, x0, x1, d, rnd):
    s.floor(x0, x1, "GroundFlappy", "bird floor")
    s.ceiling(6, x1 + END_ZONE)
    gap = 5.5 - 0.35 * d
    x = x0 + 2
    while x + 4 < x1:
        centre = rnd.uniform(-2.0, 3.0)
        top = 6.5 - (centre + gap / 2)
        bottom = (centre - gap / 2) + 6
        s.add("obstacles", "WallFlappy", "pipe top", u(x), CEIL_H, 150, u(top))
        s.add("obstacles", "WallFlappy", "pipe bottom", u(x), FLOOR_Y - u(bottom), 150, u(bottom))
        x += 11 - d
    if d >= 3:
        s.thorns(x0 + 1, (x1 - x0) - 2, name="thorn bed")


def flying_body(s, x0, x1, d, rnd):
    s.floor(x0, x1, "GroundFlappy", "bat floor")
    s.ceiling(6, x1 + END_ZONE)
    # The bat needs room to climb after the change of hero before the first pillar.
    x = x0 + 6
    high = rnd.random() < 0.5
    # The bat turns only where it bumps into something, so pillars stay short enough to leave a height that
    # passes both kinds; the harder segments bring them closer instead.
    # From difficulty 4 the way through rises pillar by pillar, so the bat climbs in short holds as it goes.
    window, centre = (1.6 if d == 4 else 1.3), 0.25
    while x + 4 < x1:
        length = {1: 5.5, 2: 6.0, 3: 5.5}.get(d, 5.0)
        if d >= 4:
            floor_top = centre - window / 2 - 0.45
            ceiling_bottom = centre + window / 2 + 0.45
            length = (floor_top + 6) if not high else (6.5 - ceiling_bottom)
            centre += window + 0.6
        if high:
            s.add("obstacles", "WallFlappy", "ceiling pillar", u(x), CEIL_H, 150, u(length))
        else:
            s.add("obstacles", "WallFlappy", "floor pillar", u(x), FLOOR_Y - u(length), 150, u(length))
        high = not high
        x += 13 - d if d <= 2 else 11 - 0.5 * (d - 2)


def gravity_body(s, x0, x1, d, rnd):
    s.ceiling(6, x1 + END_ZONE)
    x = x0 + 1
    on_floor = True
    ground_from = x0
    while x + 6 < x1:
        width = 2 + 0.5 * d
        if on_floor:
            if d >= 3 and rnd.random() < 0.5:
                s.floor(ground_from, x, "GroundFlappy", "spider floor")
                ground_from = x + width
            else:
                s.thorns(x, width, name="floor thorns")
        else:
            s.thorns(x, width, CEIL_H, name="ceiling thorns")
        on_floor = not on_floor
        x += width + 12 - d
    s.floor(ground_from, x1, "GroundFlappy", "spider floor")


def stoptime_body(s, x0, x1, d, rnd):
    s.floor(x0, x1)
    x = x0 + 2
    while x + 4 < x1:
        speed = 1.2 + 0.35 * d + rnd.choice([0, 0.2])
        move = {"vertMove": True, "vertMoveRangeUp": 2.8, "vertMoveRangeDown": 0.0, "vertMoveSpeed": round(speed, 2)}
        s.add("obstacles", "WallFlappy", "crusher block", u(x), FLOOR_Y - 200, 150, 150, move)
        s.thorns(x + 1.5, 1.5, FLOOR_Y, "crusher thorns", rotation=180, props=move)
        x += 10 - d


# ---- the hardest tier, for the endless run only: hazards that move ------------------------------------------
# A moving hazard waits for the trigger line (a fixed distance ahead of the hero), so it meets the hero in the same
# phase whatever hero or speed came before: a segment proven once stays passable wherever the chain puts it.

def _sliding(range_, speed, wait=0.0):
    return {"horizMove": True, "horizMoveRangeLeft": -range_, "horizMoveRangeRight": range_, "horizMoveSpeed": speed,
            "movementDelay": True, "movementDelayDistance": wait}


def _bobbing(range_, speed, wait=0.0):
    return {"vertMove": True, "vertMoveRangeUp": range_, "vertMoveRangeDown": -range_, "vertMoveSpeed": speed,
            "movementDelay": True, "movementDelayDistance": wait}


def runner_hard(s, x0, x1, rnd):
    """Pits, wide thorns sliding to and fro on the floor and thorned steps, each soon after the last landing."""
    x = x0
    ground_from = x0
    kinds = ["slider", "pit", "slider", "step", "pit", "slider"]
    i = 0
    while x + 8 < x1:
        kind = kinds[i % len(kinds)]
        i += 1
        if kind == "slider":
            s.thorns(x + 2, 1.5, name="sliding thorns", props=_sliding(1.5, round(rnd.uniform(2.0, 3.0), 1)))
            x += 5 + 5.5
        elif kind == "pit":
            s.floor(ground_from, x)
            ground_from = x + 4
            x += 4 + 6.5
        else:
            s.floor(ground_from, x)
            s.add("ground", "GroundRunner", "step", u(x), FLOOR_Y - 150, u(4), MAP_H - FLOOR_Y + 150)
            s.thorns(x + 1.5, 1.0, FLOOR_Y - 200, "thorns on the step")
            ground_from = x + 4
            x += 4 + 6.5
    s.floor(ground_from, x1)


def flappy_hard(s, x0, x1, rnd):
    """Narrow gaps in pipes that bob up and down, over a bed of thorns."""
    s.floor(x0, x1, "GroundFlappy", "bird floor")
    s.ceiling(6, x1 + END_ZONE)
    gap = 3.6
    x = x0 + 2
    while x + 4 < x1:
        centre = rnd.uniform(-1.0, 2.0)
        top = 6.5 - (centre + gap / 2)
        bottom = (centre - gap / 2) + 6
        move = _bobbing(1.0, round(rnd.choice([-1.2, 1.2]), 1))
        s.add("obstacles", "WallFlappyHack", "bobbing pipe top", u(x), CEIL_H, 150, u(top), move)
        s.add("obstacles", "WallFlappyHack", "bobbing pipe bottom", u(x), FLOOR_Y - u(bottom), 150, u(bottom), move)
        x += 5.5
    s.thorns(x0 + 1, (x1 - x0) - 2, name="thorn bed")


def gravity_hard(s, x0, x1, rnd):
    """Thorns on floor and ceiling in turn, some sliding, with holes in the floor: every flip counts."""
    s.ceiling(6, x1 + END_ZONE)
    x = x0 + 1
    on_floor = True
    ground_from = x0
    i = 0
    while x + 6 < x1:
        width = 4.0
        slide = _sliding(1.0, 2.0) if i % 2 == 1 else None
        if on_floor:
            if i % 3 == 2:
                s.floor(ground_from, x, "GroundFlappy", "spider floor")
                ground_from = x + width
            else:
                s.thorns(x, width, name="floor thorns", props=slide)
        else:
            s.thorns(x, width, CEIL_H, name="ceiling thorns", props=slide)
        on_floor = not on_floor
        i += 1
        x += width + 6
    s.floor(ground_from, x1, "GroundFlappy", "spider floor")


HARD_BODIES = {"RUNNER": runner_hard, "FLAPPY": flappy_hard, "GRAVITY": gravity_hard}


def hardest(hero):
    d = 6
    body = 22 + 3 * d
    s = Seg(f"{SHORT[hero]}-{d}", hero, START_ZONE + body + END_ZONE, d)
    rnd = random.Random(f"{hero}-{d}")
    x0, x1 = START_ZONE, START_ZONE + body
    s.floor(0, x0)
    HARD_BODIES[hero](s, x0, x1, rnd)
    s.floor(x1, s.length, "GroundFlappy" if hero in NEEDS_CEILING else "GroundRunner", "landing")
    s.write()
    return s


BODIES = {
    "RUNNER": runner_body,
    "LONGJUMP": longjump_body,
    "FLAPPY": flappy_body,
    "FLYING": flying_body,
    "GRAVITY": gravity_body,
    "STOPTIME": stoptime_body,
}
NEEDS_CEILING = {"FLAPPY", "FLYING", "GRAVITY"}
# Heroes taught by level 0; the long jump and stop time come with level 2, so level 1 leaves them out.
LATE_HEROES = {"LONGJUMP", "STOPTIME"}
SHORT = {"RUNNER": "rabbit", "LONGJUMP": "frog", "FLAPPY": "bird", "FLYING": "bat", "GRAVITY": "spider", "STOPTIME": "snail"}


def plain(hero, d):
    body = 22 + 3 * d
    s = Seg(f"{SHORT[hero]}-{d}", hero, START_ZONE + body + END_ZONE, d, "1" if hero in LATE_HEROES else "")
    rnd = random.Random(f"{hero}-{d}")
    x0, x1 = START_ZONE, START_ZONE + body
    s.floor(0, x0)
    BODIES[hero](s, x0, x1, d, rnd)
    s.floor(x1, s.length, "GroundFlappy" if hero in NEEDS_CEILING else "GroundRunner", "landing")
    if hero not in NEEDS_CEILING:
        pass
    s.write()
    return s


def mixed(first, second, d):
    half = 18 + 2 * d
    calm = 10
    s = Seg(f"{SHORT[first]}-{SHORT[second]}", first, START_ZONE + half + calm + half + END_ZONE, d,
            "1" if first in LATE_HEROES or second in LATE_HEROES else "")
    rnd = random.Random(f"{first}-{second}")
    a0, a1 = START_ZONE, START_ZONE + half
    b0, b1 = a1 + calm, a1 + calm + half
    s.floor(0, a0)
    BODIES[first](s, a0, a1, d, rnd)
    # The change of hero happens on calm ground under a ceiling, like a segment's own start.
    s.floor(a1, b0, "GroundFlappy", "change floor")
    s.ceiling(a1 - (0 if first in NEEDS_CEILING else 0), b0)
    s.add("ground", "SwitchPlayerObject", "second hero", u(a1 + 2), 1250, 100, 100, {"playerType": ("PlayerType", second)})
    s.add("ground", "EndlessSavePointObject", "second save point", u(a1 + 7), 1250, 100, 100)
    BODIES[second](s, b0, b1, d, rnd)
    s.floor(b1, s.length, "GroundFlappy" if second in NEEDS_CEILING else "GroundRunner", "landing")
    s.write()
    return s


def headstart(name, length, seed):
    s = Seg(name, "RUNNER", length, 1)
    rnd = random.Random(seed)
    s.floor(0, length)
    x = 14.0
    while x + 10 < length:
        s.thorns(x, rnd.choice([1.0, 1.5, 2.0]), name="thorns flown over")
        x += rnd.choice([12, 14, 16])
    s.write()
    return s


LEVELS_OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "assets", "levels")

# The distance boards: level id, goal (0: the endless run) and the array their opening chains from.
DISTANCE_BOARDS = [(-1, 0, "endless"), (1, 200, "easy"), (4, 450, "easy"), (7, 700, "medium"), (10, 1000, "medium"),
                   (13, 1400, "hard"), (16, 1750, "hard"), (19, 2000, "expert")]


def distance_board(level, goal, array):
    """A calm opening with a save point, then the endless start its segments chain from."""
    opening = 36
    s = Seg(f"Level{level}Scene", "RUNNER", opening, 0)
    s.floor(0, opening + 1, name="opening meadow")
    checkpoint = s.add("ground", "CheckpointObject", "initial checkpoint", 1000, 1250, 100, 100)
    s.add("ground", "EndlessSavePointObject", "save point", 2400, 1250, 100, 100)
    s.add("ground", "EndlessStartObject", "first segments", u(opening), 1250, 100, 100, {"segmentsArray": ("string", array)})
    props = [
        '  <property name="boardGoal" type="string" propertytype="BoardGoal" value="DISTANCE"/>\n',
        f'  <property name="boardGoalDistanceThreshold" type="float" value="{goal}"/>\n' if goal else "",
        f'  <property name="initialCheckpoint" type="object" value="{checkpoint}"/>\n',
        '  <property name="initialPlayerType" type="string" propertytype="PlayerType" value="RUNNER"/>\n',
        f'  <property name="levelId" type="int" value="{level}"/>\n',
    ]
    width_tiles = (u(opening) + 100 + 49) // 50
    parts = [
        '<?xml version="1.0" encoding="UTF-8"?>\n',
        f'<map version="1.8" tiledversion="1.8.2" orientation="orthogonal" renderorder="right-down" width="{width_tiles}" height="30" '
        f'tilewidth="50" tileheight="50" infinite="0" backgroundcolor="#bfe3f2" nextlayerid="3" nextobjectid="{s.next_id + 1}">\n',
        " <properties>\n", "".join(props), " </properties>\n",
        ' <objectgroup id="1" name="ground">\n', "".join(xml for (_, xml) in s.objects), " </objectgroup>\n",
        f' <objectgroup id="2" name="decorationPositionContainer">\n  <object id="{s.next_id}" x="0" y="1360">\n   <point/>\n  </object>\n </objectgroup>\n',
        "</map>\n",
    ]
    with open(os.path.join(LEVELS_OUT, s.name + ".tmx"), "w", encoding="utf-8", newline="\n") as f:
        f.write("".join(parts))


def main():
    os.makedirs(OUT, exist_ok=True)
    tiers = {d: [] for d in range(1, 6)}
    for hero in BODIES:
        for d in range(1, 6):
            tiers[d].append(plain(hero, d).name)
    pairs = [("RUNNER", "FLAPPY", 1), ("FLAPPY", "GRAVITY", 2), ("GRAVITY", "FLYING", 3),
             ("FLYING", "LONGJUMP", 3), ("LONGJUMP", "STOPTIME", 4), ("STOPTIME", "RUNNER", 4)]
    for a, b, d in pairs:
        tiers[d].append(mixed(a, b, d).name)
    heads = [headstart("headstart-meadow", 56, 1).name, headstart("headstart-brook", 60, 2).name,
             headstart("headstart-hill", 64, 3).name]
    arrays = {
        "easy": tiers[1] + tiers[2],
        "medium": tiers[2] + tiers[3],
        "hard": tiers[3] + tiers[4],
        "expert": tiers[4] + tiers[5],
        "endless": tiers[1] + tiers[2] + tiers[3] + tiers[4] + tiers[5] + [hardest(h).name for h in HARD_BODIES],
    }
    with open(os.path.join(OUT, "arrays.json"), "w", encoding="utf-8", newline="\n") as f:
        f.write(json.dumps({"headstart": heads, "arrays": arrays}, indent=2) + "\n")
    for level, goal, array in DISTANCE_BOARDS:
        distance_board(level, goal, array)


if __name__ == "__main__":
    main()
