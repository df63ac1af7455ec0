"""Writes level boards (Tiled TMX) from a compact description in world units.

A description script builds a Board, places grounds, hazards, coins and markers in world units (x from the
board's left edge, y up, the ground top at -6) and calls write(). The map is 1500 px tall, so the map frame is
what the player sees; coins get their ids in order from the board's first id, and the count must come out
exactly as the level list wants (fill() spreads whatever is left over the stretches it names).
"""

import os
import sys
from xml.sax.saxutils import quoteattr

PX = 100.0
HALF_HEIGHT = 7.5
GROUND_TOP = -6.0
LEVELS = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "assets", "levels")


def _num(v):
    v = round(float(v), 3)
    return str(int(v)) if v == int(v) else repr(v)


def _prop_xml(props):
    if not props:
        return ""
    lines = []
    for name, value in props.items():
        if isinstance(value, bool):
            lines.append(f'<property name="{name}" type="bool" value="{"true" if value else "false"}"/>')
        elif isinstance(value, int):
            lines.append(f'<property name="{name}" type="int" value="{value}"/>')
        elif isinstance(value, float):
            lines.append(f'<property name="{name}" type="float" value="{_num(value)}"/>')
        elif isinstance(value, tuple):
            kind, text = value
            if kind == "object":
                lines.append(f'<property name="{name}" type="object" value="{text}"/>')
            else:
                lines.append(f'<property name="{name}" type="string" propertytype="{kind}" value="{text}"/>')
        else:
            lines.append(f'<property name="{name}" value={quoteattr(str(value))}/>')
    return "<properties>" + "".join(lines) + "</properties>"


def vert(up, down, speed, **extra):
    """Up-and-down movement between offsets up and down from the start height; the sign of speed starts it."""
    d = {"vertMove": True, "vertMoveRangeUp": float(up), "vertMoveRangeDown": float(down), "vertMoveSpeed": float(speed)}
    d.update(extra)
    return d


def horiz(left, right, speed, **extra):
    d = {"horizMove": True, "horizMoveRangeLeft": float(left), "horizMoveRangeRight": float(right), "horizMoveSpeed": float(speed)}
    d.update(extra)
    return d


class Board:
    def __init__(self, level, first_coin_id, coin_count, length, initial_hero="RUNNER", start_x=10.0, draft=False):
        self.level = level
        self.next_coin = first_coin_id
        self.last_coin = first_coin_id + coin_count - 1
        self.coin_count = coin_count
        self.length = length
        self.initial_hero = initial_hero
        self.draft = draft
        self.next_id = 1
        self.layers = {"ground": [], "obstacles": [], "coins": [], "decor": []}
        self.groups = []
        self.anchors = []
        self.fills = []
        self.coins = []
        self.initial = self._obj("ground", "initial checkpoint", "CheckpointObject", start_x, GROUND_TOP, 1, 1)

    # --- the raw object -------------------------------------------------------------------------------
    def _obj(self, layer, name, kind, x, ybottom, w, h, props=None, rotation=0.0, into=None):
        oid = self.next_id
        self.next_id += 1
        if rotation == 90:
            # A bar stood on end: Tiled turns it clockwise about its top-left corner, so that corner is its top-right.
            tx, ty = (x + h) * PX, (HALF_HEIGHT - (ybottom + w)) * PX
        elif rotation == 180:
            # Tiled turns about the top-left corner: the rectangle's far corner is given, so it covers the same box.
            tx, ty = (x + w) * PX, (HALF_HEIGHT - ybottom) * PX
        else:
            tx, ty = x * PX, (HALF_HEIGHT - (ybottom + h)) * PX
        attrs = f'id="{oid}" name={quoteattr(name)} type="{kind}" x="{_num(tx)}" y="{_num(ty)}" width="{_num(w * PX)}" height="{_num(h * PX)}"'
        if rotation:
            attrs += f' rotation="{_num(rotation)}"'
        body = _prop_xml(props)
        xml = f"  <object {attrs}>{body}</object>" if body else f"  <object {attrs}/>"
        (into if into is not None else self.layers[layer]).append((x, xml))
        return oid

    # --- ground, walls, hazards -----------------------------------------------------------------------
    def ground(self, x0, x1, top=GROUND_TOP, name="ground", kind="GroundRunner", props=None):
        return self._obj("ground", name, kind, x0, -HALF_HEIGHT, x1 - x0, top + HALF_HEIGHT, props)

    def ceiling(self, x0, x1, bottom, name="ceiling", kind="GroundFlappy", top=HALF_HEIGHT, props=None):
        return self._obj("ground", name, kind, x0, bottom, x1 - x0, top - bottom, props)

    def wall(self, x, ybottom, w, h, name="wall", kind="WallFlappy", props=None, into=None):
        return self._obj("obstacles", name, kind, x, ybottom, w, h, props, into=into)

    def thorns(self, x, w, y=GROUND_TOP, h=0.5, name="thorns", props=None, hanging=False, into=None):
        """Thorns standing on y (spikes up), or hanging from y (spikes down) with hanging=True."""
        if hanging:
            if props and "movementDelayDistance" in props:
                # Turned over, the thorns stand at their right edge: the delay's trigger is met w later unless moved.
                props = dict(props, movementDelayDistance=props["movementDelayDistance"] - w)
            return self._obj("obstacles", name, "DeadlyFlappyThorns", x, y - h, w, h, props, rotation=180, into=into)
        return self._obj("obstacles", name, "DeadlyFlappyThorns", x, y, w, h, props, into=into)

    def upright_thorns(self, x, ybottom, length, name="upright thorns", props=None, into=None):
        """A thorn bar half a unit wide standing from ybottom to ybottom + length."""
        return self._obj("obstacles", name, "DeadlyFlappyThorns", x, ybottom, length, 0.5, props, rotation=90, into=into)

    def checkpoint(self, x, name="checkpoint", y=GROUND_TOP):
        return self._obj("ground", name, "CheckpointObject", x, y, 1, 1)

    def switch(self, x, hero, name=None):
        self.anchors.append(x)
        return self._obj("ground", name or "to " + hero.lower(), "SwitchPlayerObject", x, GROUND_TOP, 1, 1,
                         {"playerType": ("PlayerType", hero)})

    def finish(self, x):
        return self._obj("ground", "finish", "FinishLevelObject", x, GROUND_TOP, 1, 1)

    def static(self, x, ybottom, sprite, w, h, name=None):
        return self._obj("decor", name or sprite, "StaticObject", x, ybottom, w, h, {"sprite": sprite})

    def gravity_controller(self, x, y=0.0, name="gravity section"):
        return self._obj("decor", name, "GravityController", x, y, 1, 1)

    def rotator_group(self, name, pivot_x, pivot_y, velocity, build):
        """Objects built by build(into) turn together about the pivot."""
        items = []
        oid = self.next_id
        self.next_id += 1
        items.append((pivot_x, f'  <object id="{oid}" name={quoteattr(name + " pivot")} type="RotatorScript" x="{_num(pivot_x * PX)}" y="{_num((HALF_HEIGHT - pivot_y) * PX)}">'
                      f'{_prop_xml({"rotationVelocity": float(velocity)})}<point/></object>'))
        build(items)
        self.groups.append((name, items))

    # --- coins ----------------------------------------------------------------------------------------
    def coin(self, cx, cy, props=None):
        self.coins.append((cx, cy, props))

    def coin_line(self, x0, y, n, dx=0.75):
        for i in range(n):
            self.coin(x0 + i * dx, y)

    def coin_arc(self, x0, x1, y0, rise, n):
        """n coins on a parabola from (x0, y0) to (x1, y0) peaking rise above."""
        for i in range(n):
            t = i / (n - 1) if n > 1 else 0.5
            self.coin(x0 + (x1 - x0) * t, y0 + rise * 4 * t * (1 - t))

    def coin_slope(self, x0, y0, x1, y1, n):
        for i in range(n):
            t = i / (n - 1) if n > 1 else 0.5
            self.coin(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t)

    def fill(self, x0, x1, y, weight=1.0):
        """A stretch that takes an even share of the coins left over."""
        self.fills.append((x0, x1, y, weight))

    # --- writing --------------------------------------------------------------------------------------
    def _resolve_fills(self):
        left = self.coin_count - len(self.coins)
        if left < 0:
            sys.exit(f"level {self.level}: {len(self.coins)} coins placed, {self.coin_count} wanted")
        if left > 0 and not self.fills:
            sys.exit(f"level {self.level}: {left} coins still to place and no fill stretch")
        total = sum(f[3] for f in self.fills)
        shares = [int(left * f[3] / total) for f in self.fills]
        for i in range(left - sum(shares)):
            shares[i % len(shares)] += 1
        for (x0, x1, y, _), n in zip(self.fills, shares):
            if n > 0:
                dx = (x1 - x0) / max(1, n - 1) if n > 1 else 0
                if n > 1 and dx < 0.6:
                    print(f"level {self.level}: fill {x0}-{x1} is dense ({n} coins, {dx:.2f} apart)", file=sys.stderr)
                for i in range(n):
                    self.coin(x0 + i * dx, y)

    def write(self):
        self._resolve_fills()
        for cx, cy, props in sorted(self.coins, key=lambda c: (c[0], c[1])):
            cid = self.next_coin
            self.next_coin += 1
            self._obj("coins", f"coin {cid}", "CoinObject", cx - 0.25, cy - 0.25, 0.5, 0.5, dict(props or {}, uniqueCoinId=cid))
        assert self.next_coin == self.last_coin + 1
        width_tiles = int(round(self.length * PX / 50))
        out = ['<?xml version="1.0" encoding="UTF-8"?>']
        layer_id = 1
        body = []
        for name in ("ground", "obstacles", "coins", "decor"):
            objs = [xml for _, xml in sorted(self.layers[name], key=lambda t: t[0])]
            if not objs:
                continue
            body.append(f' <objectgroup id="{layer_id}" name="{name}">')
            body.extend(objs)
            body.append(" </objectgroup>")
            layer_id += 1
        for gname, items in self.groups:
            body.append(f' <group id="{layer_id}" name={quoteattr(gname)}>')
            layer_id += 1
            body.append(f'  <objectgroup id="{layer_id}" name={quoteattr(gname + " parts")}>')
            layer_id += 1
            body.extend("  " + xml for _, xml in items)
            body.append("  </objectgroup>")
            body.append(" </group>")
        body.append(f' <objectgroup id="{layer_id}" name="decorationPositionContainer">')
        layer_id += 1
        for x in [0.0] + sorted(self.anchors):
            oid = self.next_id
            self.next_id += 1
            body.append(f'  <object id="{oid}" x="{_num(x * PX)}" y="1360"><point/></object>')
        body.append(" </objectgroup>")
        out.append(f'<map version="1.8" tiledversion="1.8.2" orientation="orthogonal" renderorder="right-down" width="{width_tiles}" height="30" '
                   f'tilewidth="50" tileheight="50" infinite="0" backgroundcolor="#bfe3f2" nextlayerid="{layer_id}" nextobjectid="{self.next_id}">')
        props = {"boardGoal": ("BoardGoal", "FINISH"), "initialCheckpoint": ("object", str(self.initial)),
                 "initialPlayerType": ("PlayerType", self.initial_hero), "levelId": self.level}
        if self.draft:
            # Not yet proven by the automated player: the content check leaves it alone.
            props["draft"] = True
        out.append(" " + _prop_xml(props).replace("><", ">\n  <").replace("  </properties>", " </properties>"))
        out.extend(body)
        out.append("</map>")
        path = os.path.join(LEVELS, f"Level{self.level}Scene.tmx")
        with open(path, "w", encoding="utf-8") as f:
            f.write("\n".join(out) + "\n")
        print(f"wrote {os.path.normpath(path)}: {self.coin_count} coins, ids {self.last_coin - self.coin_count + 1}-{self.last_coin}")
