"""Writes a board's replays from each checkpoint out of its replay from the start, as the content check wants them.

For checkpoint k: the start route's presses up to the checkpoint, then input that dies before the next one (the
automated player's own patterns: nothing, a long hold, taps), the paid restart there, and then the rest of the
start route, moved to the frame where play begins again. A restart puts the hero and every moving object back as
they were when the checkpoint was reached, so the moved route usually finishes as it is; when it does not, shifts of
a few frames either way are tried. Each replay is played back to record its outcomes, like the automated player's.

    python3 tools/LateBoards/checkpoints.py Level12Scene [K ...]     only checkpoints K
    python3 tools/LateBoards/checkpoints.py --restamp Level12Scene [FILE ...]   record the outcomes of the start
                                                 replay (or of the replays named) again

It plays with tools/AutoPlayer (built in Release); run from the repository root. Exit code 1 when a checkpoint found
no replay: prove that one with tools/AutoPlayer itself.
"""

import concurrent.futures
import os
import re
import subprocess
import sys
import tempfile

PLAYER = ["dotnet", os.environ.get("LATEBOARDS_PLAYER", "tools/AutoPlayer/bin/Release/net10.0/AutoPlayer.dll")]
OUT = os.environ.get("LATEBOARDS_OUT", "assets/replays")
OUTCOME = re.compile(r"^(\d+) (checkpoint|death|finish)$")
STATE = re.compile(r"^\s+(\d+) (\w+)\s")
OUTRO_FRAMES = 120
# The countdown's first frames of play lag the recorded pass by about this many frames; shifts are tried around it.
LAG = -13
SHIFTS = [LAG] + [LAG + s for d in range(1, 31) for s in (d, -d)]


def read(path):
    header, events = None, []
    for line in open(path, encoding="utf-8"):
        line = line.strip()
        if not line or line.startswith("#"):
            continue
        if header is None:
            header = line
            continue
        frame, kind = line.split()
        events.append((int(frame), kind))
    return header, events


def presses(events):
    downs = [f for f, k in events if k == "down"]
    ups = [f for f, k in events if k == "up"]
    return list(zip(downs, ups))


def write(path, header, notes, press_list, outcomes, end):
    events = [(d, 0, "down") for d, _ in press_list] + [(u, 0, "up") for _, u in press_list]
    events += [(f, 1, k) for f, k in outcomes]
    with open(path, "w", encoding="utf-8") as f:
        f.write(header + "\n")
        for n in notes:
            f.write("# " + n + "\n")
        for frame, _, kind in sorted(events):
            f.write(f"{frame} {kind}\n")
        f.write(f"{end} end\n")


def trace(header, press_list, end):
    """Plays input headless; returns (outcomes, states by frame, final line)."""
    with tempfile.NamedTemporaryFile("w", suffix=".txt", delete=False) as tmp:
        path = tmp.name
    write(path, header, [], press_list, [], end)
    out = subprocess.run(PLAYER + ["--trace", path, "1"], capture_output=True, text=True).stdout
    os.unlink(path)
    outcomes, states = [], {}
    for line in out.splitlines():
        m = OUTCOME.match(line)
        if m:
            outcomes.append((int(m.group(1)), m.group(2)))
            continue
        m = STATE.match(line)
        if m:
            states[int(m.group(1))] = m.group(2)
    return outcomes, states


def dyings(header, prefix, reached, k):
    """Inputs after the prefix that die before checkpoint k+1: each the press list cut at the death, the death
    frame and the states. Several, because what was drawn from the game's random source before a chance-to-fail
    hazard depends on the input, and a restart that draws the other outcome wants another route."""
    start = max([reached] + [u for _, u in prefix]) + 2
    patterns = [[]] + [[(start + lag, start + lag + 600)] for lag in (0, 7, 19, 31)]
    patterns += [[(start + i * every, start + i * every + 3) for i in range(600 // every)] for every in (15, 22, 40)]
    for pattern in patterns:
        outcomes, states = trace(header, prefix + pattern, reached + 1500)
        deaths = [f for f, kind in outcomes if kind == "death"]
        checkpoints = [f for f, kind in outcomes if kind == "checkpoint"]
        if deaths and len([c for c in checkpoints if c < deaths[0]]) == k:
            death = deaths[0]
            cut = [(d, min(u, death)) for d, u in pattern if d < death]
            yield prefix + cut, death, states


def attempt(header, fixed, rest, shift, end):
    moved = [(d + shift, u + shift) for d, u in rest]
    outcomes, _ = trace(header, fixed + moved, end + shift)
    finish = [f for f, kind in outcomes if kind == "finish"]
    deaths = [f for f, kind in outcomes if kind == "death"]
    return shift, fixed + moved, outcomes, (finish[0] if finish and len(deaths) == 1 else None)


def reached_frame(outcomes, end):
    """How far a try from a checkpoint got: its second death (the first is the one that asked for the restart)."""
    deaths = [f for f, kind in outcomes if kind == "death"]
    if any(kind == "finish" for _, kind in outcomes) and len(deaths) == 1:
        return None
    return deaths[1] if len(deaths) > 1 else end


def mend(header, fixed, moved, end, rounds=10):
    """The moved route replays sections a frame off after a restart (a hero switch met a frame later, say), and the
    snail's holds have no frame to spare: where the route dies, the press before the death is moved or held a few
    frames longer or shorter, alone or with the presses after it, keeping what gets furthest, until it finishes."""
    outcomes, _ = trace(header, fixed + moved, end)
    at = reached_frame(outcomes, end)
    for _ in range(rounds):
        if at is None:
            return fixed + moved, outcomes
        before = [i for i, (d, _) in enumerate(moved) if d < at]
        if not before:
            return None
        i = before[-1]
        variants = []
        for delta in (1, -1, 2, -2, 3, -3, 5, -5):
            d, u = moved[i]
            variants.append(moved[:i] + [(d, u + delta)] + moved[i + 1:])
            variants.append(moved[:i] + [(d + delta, u + delta)] + moved[i + 1:])
            variants.append(moved[:i] + [(a + delta, b + delta) for a, b in moved[i:]])
        variants = [v for v in variants if all(b > a for a, b in v)
                    and all(v[j][1] < v[j + 1][0] for j in range(len(v) - 1))
                    and (not fixed or v[0][0] > fixed[-1][1])]
        best = None
        with concurrent.futures.ThreadPoolExecutor(max_workers=4) as pool:
            for j in range(0, len(variants), 4):
                runs = list(pool.map(lambda v: (v, trace(header, fixed + v, end)[0]), variants[j:j + 4]))
                for v, outs in runs:
                    got = reached_frame(outs, end)
                    if best is None or (got is None) or (best[2] is not None and got > best[2]):
                        best = (v, outs, got)
                if best[2] is None or best[2] > at + 30:
                    break
        if best is None or (best[2] is not None and best[2] <= at):
            return None
        moved, outcomes, at = best
    return (fixed + moved, outcomes) if at is None else None


def restamp(scene, path=None):
    """Records a replay's outcomes again, after a checkpoint moved (presses stay as they are)."""
    path = path or f"assets/replays/{scene}.txt"
    header, events = read(path)
    notes = [line[2:].rstrip("\n") for line in open(path, encoding="utf-8") if line.startswith("# ")]
    route = presses(events)
    end = max(f for f, _ in events)
    outcomes, _ = trace(header, route, end)
    write(path, header, notes, route, outcomes, end)
    print(f"{path}: outcomes recorded again: {' '.join(f'{f} {k}' for f, k in outcomes)}")


def main(scene, only=None):
    start_path = f"assets/replays/{scene}.txt"
    header, events = read(start_path)
    route = presses(events)
    reached_all = [f for f, k in events if k == "checkpoint"]
    finish = next(f for f, k in events if k == "finish")
    failed = 0
    for k, reached in enumerate(reached_all, start=1):
        if only and k not in only:
            continue
        prefix = [(d, u) for d, u in route if d < reached]
        rest = [(d, u) for d, u in route if d >= reached]
        found = None
        best_try, best_at = None, 0
        for n, (fixed, death, states) in enumerate(dyings(header, prefix, reached, k)):
            play = next(f for f in sorted(states) if f > death and states[f] == "PLAYING")
            base = play - reached
            shifts = SHIFTS if n == 0 else SHIFTS[:9]
            with concurrent.futures.ThreadPoolExecutor(max_workers=4) as pool:
                for i in range(0, len(shifts), 4):
                    batch = [pool.submit(attempt, header, fixed, rest, base + s, finish + OUTRO_FRAMES)
                             for s in shifts[i:i + 4]]
                    results = [f.result() for f in batch]
                    for r in results:
                        at = reached_frame(r[2], finish + OUTRO_FRAMES + r[0])
                        if at is not None and at > best_at:
                            best_try, best_at = (fixed, r[0], r[1][len(fixed):]), at
                    done = [r for r in results if r[3] is not None]
                    if done:
                        found = done[0]
                        break
            if found is not None:
                break
        if found is None and best_try is not None:
            fixed, shift, moved = best_try
            mended = mend(header, fixed, moved, finish + OUTRO_FRAMES + shift + 60)
            if mended is not None:
                press_list, outcomes = mended
                finished = next(f for f, kind in outcomes if kind == "finish")
                found = (shift, press_list, outcomes, finished)
                print(f"{scene} checkpoint {k}: the route {shift:+d} frames mended where it died")
        if found is None:
            print(f"{scene} checkpoint {k}: the moved route does not finish with any shift tried")
            failed += 1
            continue
        shift, press_list, outcomes, finished = found
        path = os.path.join(OUT, f"{scene}.checkpoint{k}.txt")
        notes = [f"checkpoint {k}: reached at frame {reached}, a death, the restart there, then the start route "
                 f"{shift:+d} frames (tools/LateBoards/checkpoints.py)"]
        write(path, header, notes, press_list, outcomes, finished + OUTRO_FRAMES)
        print(f"{scene} checkpoint {k}: wrote {path} (death at {death}, play again at {play}, route {shift:+d} frames,"
              f" finish at {finished})")
    return 1 if failed else 0


if __name__ == "__main__":
    if sys.argv[1] == "--restamp":
        for named in sys.argv[3:] or [None]:
            restamp(sys.argv[2], named)
        sys.exit(0)
    sys.exit(main(sys.argv[1], [int(a) for a in sys.argv[2:]]))
