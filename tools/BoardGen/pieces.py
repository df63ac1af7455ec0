"""Pieces the boards share, each placed on a Board in world units."""

from boardgen import GROUND_TOP, vert

RUN_Y = GROUND_TOP + 0.5     # a coin the running hero passes through
SKY_TOP = 6.5                # the bird's ceiling


def hop(b, x, w=1.0, n=4):
    """Coins along a rabbit's jump over an obstacle at x."""
    b.coin_arc(x - 3.5, x + w + 3.5, RUN_Y, 2.4, n)


def crate(b, x, name, can_fail=False):
    """A thorn-topped crate hanging high above the path that slams down as the view reaches it."""
    move = vert(0, -9, -8, movementDelay=True, movementDelayDistance=0.0, vertMoveNoOscilate=True)
    if can_fail:
        move["movementCanFail"] = True
    b.wall(x, 3.0, 1.5, 1.5, name=name, props=dict(move, soundOnStartMove="headstart"))
    b.thorns(x, 1.5, y=4.5, name=name + " spikes", props=move)


def spinner(b, cx, cy, length, speed, name):
    """A thorn bar turning about its own centre."""
    b.thorns(cx - length / 2, length, y=cy - 0.25, name=name, props={"rotationVelocity": float(speed)})


def cross(b, cx, cy, radius, speed, name):
    """Two thorn bars crossing at a pivot, turning together."""
    def build(items):
        b.thorns(cx - radius, 2 * radius, y=cy - 0.25, name=name + " bar", into=items)
        b.upright_thorns(cx - 0.25, cy - radius, 2 * radius, name=name + " upright bar", into=items)
    b.rotator_group(name, cx, cy, speed, build)


def pipe(b, x, gap_center, name, gap=4.5, props=None, hack=False, w=1.5):
    """A pipe from the sky's ceiling and one from the floor with a gap between."""
    kind = "WallFlappyHack" if hack else "WallFlappy"
    top_bottom = gap_center + gap / 2
    bottom_top = gap_center - gap / 2
    b.wall(x, top_bottom, w, SKY_TOP - top_bottom, name=name + " top", kind=kind, props=props)
    b.wall(x, GROUND_TOP, w, bottom_top - GROUND_TOP, name=name + " bottom", kind=kind, props=props)


def crusher(b, x, speed, name, w=1.5, props=None):
    """A block with thorns under it that rises and falls on the path."""
    move = vert(2.8, 0, speed)
    if props:
        move.update(props)
    b.wall(x, GROUND_TOP + 0.5, w, 1.5, name=name + " block", props=move)
    b.thorns(x, w, y=GROUND_TOP + 0.5, hanging=True, name=name + " thorns", props=move)


def platform(b, x, w, name, props):
    """A floating plank over a pit, one unit thick."""
    return b.ceiling(x, x + w, GROUND_TOP - 1.0, top=GROUND_TOP, name=name, props=props)
