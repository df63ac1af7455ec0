"""Writes the late finish boards (assets/levels/LevelNScene.tmx) from short descriptions in world units.

A description (tools/LateBoards/levelN.py) calls the helpers of Board in the order the hero meets things: x and y
are world units (x from the board's left edge, y up from the view's middle, the view showing -7.5 to 7.5), so a
layout reads like the game's own numbers. Run `python3 tools/LateBoards/levelN.py` from the repository root, or
`python3 tools/LateBoards/all.py` for every board; the TMX goes straight into assets/levels.
"""

import math
import os
from xml.sax.saxutils import quoteattr

PX = 100  # pixels per world unit
HEIGHT = 1500  # every board is the view's height: 15 units
FLOOR = -6.0  # the usual ground top
HALF = 7.5

HEROES = ("RUNNER", "FLAPPY", "GRAVITY", "FLYING", "STOPTIME", "LONGJUMP")

# Which ground kind each hero's section is built from: the runners' ground or the flyers'.
GROUND_KIND = {
    "RUNNER": "GroundRunner",
    "LONGJUMP": "GroundRunner",
    "STOPTIME": "GroundRunner",
    "FLAPPY": "GroundFlappy",
    "FLYING": "GroundFlappy",
    "GRAVITY": "GroundFlappy",
}


def px(v):
    """A unit value as the pixel number Tiled stores, without a trailing .0."""
    p = round(v * PX, 3)
    return str(int(p)) if p == int(p) else repr(p)


def fl(v):
    return str(int(v)) if float(v) == int(v) else repr(float(v))


def ty(y):
    """World y to Tiled's y (down from the map's top)."""
    return HALF * PX - y * PX


class Board:
    def __init__(self, level, first_coin, coin_count, hero="RUNNER", **map_props):
        self.level = level
        self.first_coin = first_coin
        self.coin_count = coin_count
        self.hero = hero
        self.map_props = map_props
        self.layers = {"ground": [], "obstacles": [], "coins": [], "scenery": []}
        self.groups = []  # rotator groups: (name, [objects])
        self.anchors = []
        self.next_id = 1
        self.initial = None
        self.right = 0.0
        self.section = hero
        self.sections = [(0.0, hero)]
        self.anchors.append((0.0, FLOOR - 0.1))
        self.dx = 0.0

    def offset(self, dx):
        """Moves everything described after this call dx units right (the walk-in ends about 17 units past the start)."""
        self.dx = dx

    # --- bookkeeping -------------------------------------------------------------------------------------------

    def _obj(self, kind, name, x, y, w=None, h=None, props=None, rotation=None, point=False, layer="obstacles", into=None):
        oid = self.next_id
        self.next_id += 1
        x += self.dx * PX
        o = {"id": oid, "kind": kind, "name": name, "x": x, "y": y, "w": w, "h": h, "props": props or {},
             "rotation": rotation, "point": point}
        (into if into is not None else self.layers[layer]).append(o)
        if w is not None:
            self.right = max(self.right, (x + w) / PX)
        return o

    def _rect(self, kind, name, x0, x1, y0, y1, props=None, layer="obstacles", into=None, flip=False):
        """An axis-aligned rectangle from world x0..x1, y0..y1; flip turns it 180 degrees (thorns pointing down)."""
        w = (x1 - x0) * PX
        h = (y1 - y0) * PX
        if flip:
            # Tiled turns about the top-left corner: give the corner that ends up where the shape must be.
            return self._obj(kind, name, x1 * PX, ty(y0), w, h, props, rotation=180, layer=layer, into=into)
        return self._obj(kind, name, x0 * PX, ty(y1), w, h, props, layer=layer, into=into)

    @staticmethod
    def move(vert=None, horiz=None, no_osc=False, delay=None, delay_on_touch=None, can_fail=False, sound=None, spin=None):
        """Movement values: vert/horiz = (speed, low end, high end); delay = distance; delay_on_touch = seconds."""
        p = {}
        if vert is not None:
            p["vertMove"] = True
            p["vertMoveSpeed"] = float(vert[0])
            p["vertMoveRangeDown"] = float(vert[1])
            p["vertMoveRangeUp"] = float(vert[2])
            if no_osc:
                p["vertMoveNoOscilate"] = True
        if horiz is not None:
            p["horizMove"] = True
            p["horizMoveSpeed"] = float(horiz[0])
            p["horizMoveRangeLeft"] = float(horiz[1])
            p["horizMoveRangeRight"] = float(horiz[2])
            if no_osc:
                p["horizMoveNoOscilate"] = True
        if delay is not None:
            p["movementDelay"] = True
            p["movementDelayDistance"] = float(delay)
        if delay_on_touch is not None:
            p["movementDelay"] = True
            p["movementDelayTriggerOnPlayerEnter"] = True
            p["movementDelayValue"] = float(delay_on_touch)
        if can_fail:
            p["movementCanFail"] = True
        if sound:
            p["soundOnStartMove"] = sound
        if spin is not None:
            p["rotationVelocity"] = float(spin)
        return p

    # --- board objects -----------------------------------------------------------------------------------------

    def start(self, x):
        """The invisible checkpoint the board starts at."""
        self.initial = self._obj("CheckpointObject", "initial checkpoint", x * PX, ty(FLOOR + 1), 100, 100, layer="ground")

    def checkpoint(self, x, name="checkpoint"):
        self._obj("CheckpointObject", name, x * PX, ty(FLOOR + 1), 100, 100, layer="ground")

    def switch(self, x, hero, anchor_y=FLOOR - 0.1):
        assert hero in HEROES and hero != self.section, (hero, self.section)
        self._obj("SwitchPlayerObject", "to " + hero.lower(), x * PX, ty(FLOOR + 1), 100, 100,
                  {"playerType": ("PlayerType", hero)}, layer="ground")
        self.section = hero
        self.sections.append((x + self.dx, hero))
        self.anchors.append((x + self.dx, anchor_y))

    def anchor(self, x, y):
        """Foliage grows at height y from x on."""
        self.anchors.append((x + self.dx, y))

    def finish(self, x):
        self._obj("FinishLevelObject", "finish", x * PX, ty(FLOOR + 1), 100, 100, layer="ground")

    def ground(self, x0, x1, top=FLOOR, name="ground", kind=None, bottom=-HALF, **move):
        return self._rect(kind or GROUND_KIND[self.section], name, x0, x1, bottom, top, self.move(**move), layer="ground")

    def ceiling(self, x0, x1, bottom, name="ceiling", kind=None, top=HALF, **move):
        """Ground hanging from the view's top; a ceiling that comes down wants its top above the view (top)."""
        return self._rect(kind or GROUND_KIND[self.section], name, x0, x1, bottom, top, self.move(**move), layer="ground")

    def block(self, x0, x1, y0, y1, name="block", kind="WallFlappy", into=None, **move):
        return self._rect(kind, name, x0, x1, y0, y1, self.move(**move), into=into)

    def platform(self, x0, x1, top, thick=0.5, name="platform", kind=None, **move):
        return self._rect(kind or GROUND_KIND[self.section], name, x0, x1, top - thick, top, self.move(**move), layer="ground")

    def thorns(self, x0, x1, base=FLOOR, name="thorns", down=False, into=None, **move):
        """A thorn strip half a unit tall: standing on base, or hanging from it (down)."""
        if down:
            return self._rect("DeadlyFlappyThorns", name, x0, x1, base - 0.5, base, self.move(**move), into=into, flip=True)
        return self._rect("DeadlyFlappyThorns", name, x0, x1, base, base + 0.5, self.move(**move), into=into)

    def bar(self, cx, cy, length, name="thorn bar", into=None, vertical=False, **move):
        """A free thorn bar centred on (cx, cy): something to go round rather than over."""
        if vertical:
            return self._rect("DeadlyFlappyThorns", name, cx - 0.25, cx + 0.25, cy - length / 2, cy + length / 2,
                              dict(self.move(**move), inspectorHeight=float(length)), into=into)
        return self._rect("DeadlyFlappyThorns", name, cx - length / 2, cx + length / 2, cy - 0.25, cy + 0.25,
                          self.move(**move), into=into)

    def rotator(self, name, px_, py_, velocity):
        """A group turning about (px_, py_); returns the list to put its parts in (block/bar/thorns with into=)."""
        parts = []
        self.groups.append((name, {"id": None, "kind": "RotatorScript", "name": name + " pivot", "x": (px_ + self.dx) * PX,
                                   "y": ty(py_), "w": None, "h": None, "point": True, "rotation": None,
                                   "props": {"rotationVelocity": float(velocity)}}, parts))
        return parts

    def static(self, x, y, sprite, w, h, name=None):
        """A set piece drawn only while its x range is in view (sizes in units)."""
        self._obj("StaticObject", name or sprite, x * PX, ty(y + h), w * PX, h * PX, {"sprite": sprite}, layer="scenery")

    def gravity_marker(self, x, y=0.0):
        self._obj("GravityController", "gravity section", x * PX, ty(y + 0.5), 50, 50, layer="scenery")

    # --- patterns met on several boards ----------------------------------------------------------------------

    def crusher(self, x, speed, start=0.0, width=1.5, name="crusher", bare=False, **move):
        """A block with thorns under it, bouncing between the ground and 2.8 up; start puts it part-way up. bare
        is the thorns alone: one object, so a chance to fail cancels all of it or none."""
        lo, hi = -start, 2.8 - start
        base = FLOOR + start
        if not bare:
            self.block(x, x + width, base + 0.5, base + 2.0, name=name + " block", vert=(speed, lo, hi), **move)
            move.pop("sound", None)
        self.thorns(x, x + width, base=base + 0.5, down=True, name=name + " thorns", vert=(speed, lo, hi), **move)

    def crusher_row(self, x, speed, count=4, spacing=5.0, phase=0.9, name="row crusher"):
        """Crushers a snail's length apart, each a step further through its bounce, with two coins in each gap:
        the snail goes one gap at a time."""
        for i in range(count):
            self.crusher(x + i * spacing, speed, i * phase, name=name)
        for i in range(count - 1):
            self.coins(x + i * spacing + 2.3, x + i * spacing + 4.2, FLOOR + 0.5, 2)

    def drop(self, x0, x1, speed=10.0, delay=-4.0, bare=False, name="dropping block", in_step=False, **move):
        """Thorns that wait at the top of the view and fall to just over a runner's head as it comes: run under,
        never jump into them. Hanging thorns are turned about their right end, so the delay trigger meets them
        the block's width later: on levels 12, 14 and 17 (proven so) they slide out from under the landed block
        half a second after it; in_step starts them with the block."""
        if not bare:
            self.block(x0, x1, 7.0, 9.0, name=name, vert=(-speed, -11.1, 0), no_osc=True, delay=delay,
                       sound="introSqueeze2", **move)
        thorn_delay = delay - (x1 - x0) if in_step else delay
        self.thorns(x0, x1, base=7.0, down=True, name=name + " thorns", vert=(-speed, -11.1, 0), no_osc=True,
                    delay=thorn_delay, **(dict(move, sound="introSqueeze2") if bare else move))

    def pipe(self, x, gap_low, gap_high, floor=FLOOR, top=6.5, width=1.5, kind="WallFlappy", name="pipe", **move):
        """A pair of walls with a gap from gap_low to gap_high; with movement both halves move as one."""
        moving = bool(move)
        low = floor - (3.0 if moving else 0.0)
        high = top + (3.0 if moving else 0.0)
        self.block(x, x + width, low, gap_low, name=name + " bottom", kind=kind, **move)
        self.block(x, x + width, gap_high, high, name=name + " top", kind=kind, **move)

    # --- coins -------------------------------------------------------------------------------------------------

    def coin(self, x, y):
        """A coin centred on (x, y)."""
        self._obj("CoinObject", "coin", (x - 0.25) * PX, ty(y + 0.25), 50, 50, layer="coins")

    def coins(self, x0, x1, y, n):
        """n coins in a row from x0 to x1 (n = 1 puts one in the middle)."""
        for i in range(n):
            x = (x0 + x1) / 2 if n == 1 else x0 + (x1 - x0) * i / (n - 1)
            self.coin(x, y)

    def line(self, x0, y0, x1, y1, n):
        for i in range(n):
            t = 0.5 if n == 1 else i / (n - 1)
            self.coin(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t)

    def arc(self, x0, x1, y, rise, n):
        """n coins on a parabola from (x0, y) up rise units and down to (x1, y): the line of a jump."""
        for i in range(n):
            t = 0.5 if n == 1 else i / (n - 1)
            self.coin(x0 + (x1 - x0) * t, y + rise * 4 * t * (1 - t))

    def coins_placed(self):
        return len(self.layers["coins"])

    def fill(self, x0, x1, y):
        """The coins still owed to the level list, in one row: the last straight pays what the board is short."""
        self.coins(x0, x1, y, self.coin_count - self.coins_placed())

    def _split_grounds_at_switches(self):
        """A still ground or ceiling that runs through a switch point is cut there: the loader gives each object the
        pictures of the section it starts in, so one piece would carry the last hero's ground into the next."""
        switches = sorted(x * PX for x, _ in self.sections[1:])
        out = []
        for o in self.layers["ground"]:
            cuts = [] if o["props"] or o["w"] is None or o["kind"] not in GROUND_KIND.values() else \
                [sx for sx in switches if o["x"] < sx < o["x"] + o["w"]]
            if not cuts:
                out.append(o)
                continue
            for i, piece in enumerate(_split(o, cuts)):
                if i > 0:
                    piece["id"] = self.next_id
                    self.next_id += 1
                out.append(piece)
        self.layers["ground"] = out

    # --- output ------------------------------------------------------------------------------------------------

    def write(self, root="."):
        assert self.initial is not None, "the board needs start(x)"
        placed = self.coins_placed()
        assert placed == self.coin_count, f"level {self.level}: {placed} coins placed, the level list wants {self.coin_count}"
        self._split_grounds_at_switches()
        cid = self.first_coin
        for o in self.layers["coins"]:
            o["props"] = {"uniqueCoinId": cid}
            o["name"] = f"coin {cid - self.first_coin + 1}"
            cid += 1
        width_tiles = int(math.ceil(self.right * PX / 50))
        out = []
        w = out.append
        layer_id = 1
        groups_xml = []
        for name, pivot, parts in self.groups:
            pivot["id"] = self.next_id
            self.next_id += 1
        anchors_xml = []
        for x, y in self.anchors:
            anchors_xml.append((self.next_id, x, y))
            self.next_id += 1
        n_layers = 4 + 2 * len(self.groups) + 1
        w('<?xml version="1.0" encoding="UTF-8"?>')
        w(f'<map version="1.8" tiledversion="1.8.2" orientation="orthogonal" renderorder="right-down" width="{width_tiles}" '
          f'height="{HEIGHT // 50}" tilewidth="50" tileheight="50" infinite="0" backgroundcolor="#bfe3f2" '
          f'nextlayerid="{n_layers + 1}" nextobjectid="{self.next_id}">')
        props = {"boardGoal": ("BoardGoal", "FINISH"), "initialCheckpoint": ("object", self.initial["id"]),
                 "initialPlayerType": ("PlayerType", self.hero), "levelId": ("int", self.level)}
        for k, v in self.map_props.items():
            props[k] = v
        w(" <properties>")
        for k in sorted(props):
            w("  " + prop_xml(k, props[k]))
        w(" </properties>")
        for lname in ("ground", "obstacles", "coins", "scenery"):
            if not self.layers[lname]:
                continue
            w(f' <objectgroup id="{layer_id}" name="{lname}">')
            layer_id += 1
            for o in self.layers[lname]:
                w(obj_xml(o, "  "))
            w(" </objectgroup>")
        for name, pivot, parts in self.groups:
            w(f' <group id="{layer_id}" name={quoteattr(name)}>')
            layer_id += 1
            w(f'  <objectgroup id="{layer_id}" name={quoteattr(name + " parts")}>')
            layer_id += 1
            w(obj_xml(pivot, "   "))
            for o in parts:
                w(obj_xml(o, "   "))
            w("  </objectgroup>")
            w(" </group>")
        w(f' <objectgroup id="{layer_id}" name="decorationPositionContainer">')
        for oid, x, y in anchors_xml:
            w(f'  <object id="{oid}" x="{px(x)}" y="{px(HALF - y)}">')
            w("   <point/>")
            w("  </object>")
        w(" </objectgroup>")
        w("</map>")
        path = os.path.join(root, "assets", "levels", f"Level{self.level}Scene.tmx")
        with open(path, "w", encoding="utf-8") as f:
            f.write("\n".join(out) + "\n")
        print(f"{path}: {self.right:.0f} units, {placed} coins (ids {self.first_coin}-{cid - 1}), "
              f"{sum(1 for o in self.layers['ground'] if o['kind'] == 'CheckpointObject') - 1} checkpoints, "
              f"heroes {' '.join(h for _, h in self.sections)}")


def _split(o, cuts):
    """Pieces of a still ground rectangle cut at the given pixel x's."""
    pieces = []
    x, right = o["x"], o["x"] + o["w"]
    for cut in cuts + [right]:
        piece = dict(o, x=x, w=cut - x)
        pieces.append(piece)
        x = cut
    return pieces


def prop_xml(name, value):
    if isinstance(value, tuple):
        t, v = value
        if t in ("PlayerType", "BoardGoal"):
            return f'<property name="{name}" type="string" propertytype="{t}" value="{v}"/>'
        return f'<property name="{name}" type="{t}" value="{v}"/>'
    if isinstance(value, bool):
        return f'<property name="{name}" type="bool" value="{"true" if value else "false"}"/>'
    if isinstance(value, int):
        return f'<property name="{name}" type="int" value="{value}"/>'
    if isinstance(value, float):
        return f'<property name="{name}" type="float" value="{fl(value)}"/>'
    return f'<property name="{name}" value={quoteattr(str(value))}/>'


def obj_xml(o, indent):
    attrs = f'id="{o["id"]}" name={quoteattr(o["name"])} type="{o["kind"]}" x="{fmt(o["x"])}" y="{fmt(o["y"])}"'
    if o["w"] is not None:
        attrs += f' width="{fmt(o["w"])}" height="{fmt(o["h"])}"'
    if o["rotation"]:
        attrs += f' rotation="{o["rotation"]}"'
    if not o["props"] and not o["point"]:
        return f"{indent}<object {attrs}/>"
    lines = [f"{indent}<object {attrs}>"]
    if o["props"]:
        lines.append(f"{indent} <properties>")
        for k in sorted(o["props"]):
            lines.append(f"{indent}  " + prop_xml(k, o["props"][k]))
        lines.append(f"{indent} </properties>")
    if o["point"]:
        lines.append(f"{indent} <point/>")
    lines.append(f"{indent}</object>")
    return "\n".join(lines)


def fmt(v):
    v = round(v, 3)
    return str(int(v)) if v == int(v) else repr(v)
