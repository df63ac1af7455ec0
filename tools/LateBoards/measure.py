"""Prints the difficulty figures of finish boards: length to the finish, hazards met on the way and their density.

Hazards per 10 s at the board's top speed is the figure the curve is held to: density times pace. A hazard is one thing the hero must answer: a thorn strip or a wall piece (pipes count once per pair, a crusher's
block and thorns once), a rotator group, a moving ground or a pit in the floor. Run from the repository root:
`python3 tools/LateBoards/measure.py 12 14 15`.
"""

import sys
import xml.etree.ElementTree as ET

KINDS = ("DeadlyFlappyThorns", "WallFlappy", "WallFlappyHack")


def measure(level):
    root = ET.parse(f"assets/levels/Level{level}Scene.tmx").getroot()
    objs = []
    groups = 0

    def walk(e, in_group):
        nonlocal groups
        for c in e:
            if c.tag == "group":
                if any(o.get("type") == "RotatorScript" for o in c.iter("object")):
                    groups += 1
                    continue
                walk(c, True)
            elif c.tag == "objectgroup":
                walk(c, in_group)
            elif c.tag == "object":
                objs.append(c)

    walk(root, False)
    finish = next(float(o.get("x")) / 100 for o in objs if o.get("type") == "FinishLevelObject")
    start = next(float(o.get("x")) / 100 for o in objs if o.get("name") == "initial checkpoint")
    spots = set()
    for o in objs:
        if o.get("type") in KINDS:
            x = float(o.get("x")) / 100
            if o.get("rotation") == "180":
                x -= float(o.get("width")) / 100
            spots.add(round(x))
    moving = 0
    floors = []
    for o in objs:
        if o.get("type") in ("GroundRunner", "GroundFlappy"):
            props = {p.get("name") for p in o.iter("property")}
            y, h = float(o.get("y")), float(o.get("height"))
            if props & {"vertMove", "horizMove"}:
                moving += 1
            elif y + h >= 1500 and y > 700:
                floors.append((float(o.get("x")) / 100, (float(o.get("x")) + float(o.get("width"))) / 100))
    floors.sort()
    pits = 0
    reach = floors[0][1] if floors else 0
    for a, b in floors[1:]:
        if a > reach + 0.01 and a < finish:
            pits += 1
        reach = max(reach, b)
    hazards = len([s for s in spots if s < finish]) + groups + moving + pits
    props = {p.get("name"): p.get("value") for p in root.find("properties")}
    speed = float(props.get("speedMax", 8))
    switches = sum(1 for o in objs if o.get("type") == "SwitchPlayerObject")
    checkpoints = sum(1 for o in objs if o.get("type") == "CheckpointObject") - 1
    length = finish - start
    print(f"level {level}: {length:.0f} units to the finish, {hazards} hazards ({hazards * 100 / length:.1f} per 100 units, "
          f"{hazards * speed * 10 / length:.1f} per 10 s at the top speed of {speed:g}), "
          f"{switches} switches, {checkpoints} checkpoints")


for arg in sys.argv[1:]:
    measure(int(arg))
