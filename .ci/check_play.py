"""Checks the screenshots of the scripted play-through and the facts written beside them.

Usage: check_play.py FOLDER PLAYER STEP...

Each STEP is NAME, NAME:panel, NAME:ride (a ride step's status line must show the riding speed), NAME:talk or
NAME:answer. A talk step shows the conversation menu (the skip and praise lines and the partner's evaluation), and the
player and another character whisper the same opening line in their balloons: both sides of a talk are open. An
answer step follows a talk step: the menu is closed, the player says a line and a character on the screen answers
with a line that no balloon showed in the talk step. For every step FOLDER/NAME.png must show a picture (not blank), and the
facts in FOLDER/NAME.json must say that every shown interface text fits its box at a legible size. Outside
panel and ride steps (a menu, or the vehicle's own body, may stand in front) the player's head (the "Head" bone of the object
named PLAYER, wherever it is parented) must lie on the screen in front of the camera, with no opaque interface image over it and
the pixels around it not one flat colour (something drawn there, not a wall filling the view). In every step the
world's labels that keep clear (name tags, balloons, floating texts) cover neither each other nor what the interface
shows (its texts and opaque boxes: the message line, the prompts, the menus) nor the player's head the camera is trained
on, and none lies farther from its own place
(where it shows unmoved, by its owner) than half its width sideways, two and a half of its heights up or one and a quarter down.
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from check_image import pixels  # noqa: E402

LEAST_PIXELS = 14
SLACK = 2.0
# How far a label may move to keep clear, in its own widths and heights: farther, it no longer reads as its owner's.
REACH_SIDEWAYS = 0.5
REACH_UP = 2.5
REACH_DOWN = 1.25
# The space a moved label leaves round what it keeps clear of, a share of the screen's height; a reach counts it too.
GAP = 1 / 180


def inside(rect, x, y):
    rx, ry, rw, rh = rect
    return rx <= x <= rx + rw and ry <= y <= ry + rh


def text_faults(facts):
    faults = []
    for t in facts["texts"]:
        where = f'{t["path"]} {t["value"]!r}'
        if t["pixels"] < LEAST_PIXELS:
            faults.append(f"{where}: glyphs of {t['pixels']} px, below {LEAST_PIXELS}")
        rect = t["rect"]
        if t["height"] > rect[3] + SLACK or t["width"] > rect[2] + SLACK:
            faults.append(f"{where}: {t['width']:.0f}x{t['height']:.0f} px of text in a {rect[2]:.0f}x{rect[3]:.0f} box")
    return faults


def overlap(a, b):
    ax, ay, aw, ah = a
    bx, by, bw, bh = b
    return min(ax + aw, bx + bw) - max(ax, bx) > SLACK and min(ay + ah, by + bh) - max(ay, by) > SLACK


def label_faults(facts):
    faults = []
    labels = facts.get("labels", [])
    gap = facts["screen"][1] * GAP + SLACK
    for i, a in enumerate(labels):
        x, y, w, h = a["rect"]
        ox, oy, _, _ = a.get("own", a["rect"])
        if abs(x - ox) > REACH_SIDEWAYS * w + gap or oy - y > REACH_UP * h + gap or y - oy > REACH_DOWN * h + gap:
            faults.append(f'label {a["path"]} {a["value"]!r} at {a["rect"]} lies far from its own place {a["own"]}')
        for b in labels[:i]:
            if overlap(a["rect"], b["rect"]):
                faults.append(f'label {a["path"]} {a["value"]!r} covers {b["path"]} {b["value"]!r}')
        for k in facts.get("kept", []):
            if overlap(a["rect"], k["rect"]):
                faults.append(f'label {a["path"]} {a["value"]!r} at {a["rect"]} lies on the interface at {k["rect"]}')
    return faults


def head_faults(facts, image, player):
    width, height, channels, rows = image
    heads = [h for h in facts["heads"] if "/" + player + "/" in h["path"]]
    if not heads:
        return [f"no head of {player} in the facts"]
    h = heads[0]
    x, y = h["x"], h["y"]
    if h["depth"] <= 0 or not (0 <= x < width and 0 <= y < height):
        return [f"the player's head is off the screen at ({x:.0f}, {y:.0f}), depth {h['depth']:.2f}"]
    covers = [i["path"] for i in facts["images"] if inside(i["rect"], x, y) and "/Canvas/Game/Touch" not in i["path"]]
    if covers:
        return [f"the player's head at ({x:.0f}, {y:.0f}) is under {covers}"]
    colours = set()
    for yy in range(max(0, int(y) - 24), min(height, int(y) + 25), 2):
        row = rows[yy]
        for xx in range(max(0, int(x) - 24), min(width, int(x) + 25), 2):
            colours.add(row[xx * channels:xx * channels + 3])
    if len(colours) < 3:
        return [f"the player's head at ({x:.0f}, {y:.0f}) shows {len(colours)} colours: something flat covers it"]
    return []


def balloons(facts, width, player):
    """(said by the player, text) of each speech balloon shown on the screen."""
    return [(b["path"].startswith(f"/{player}/"), b["value"]) for b in facts.get("labels", [])
            if b["path"].endswith("/FukidasiText") and b["value"].strip() and 0 <= b["rect"][0] < width]


def conversation_menu(facts):
    return [t["value"] for t in facts["texts"] if "(X)" in t["value"] and "(Y)" in t["value"]
            and ("Eval for you:" in t["value"] or "あなたへの感情:" in t["value"])]


def talk_faults(facts, width, player):
    faults = [] if conversation_menu(facts) else ["no conversation menu is shown: the talk did not start"]
    said = balloons(facts, width, player)
    mine = {text for own, text in said if own}
    if not any(not own and text in mine for own, text in said):
        faults.append(f"no one whispers back the player's opening line {sorted(mine)}: the partner's side is not open")
    return faults


def answer_faults(facts, width, player, talk):
    if talk is None:
        return ["an answer step needs a talk step before it"]
    faults = [f"the conversation menu is still shown: {m!r}" for m in conversation_menu(facts)]
    said = balloons(facts, width, player)
    if not any(own for own, _ in said):
        faults.append("the player says nothing: no menu line was chosen")
    before = {text for _, text in balloons(talk, width, player)}
    if not any(not own and text not in before for own, text in said):
        faults.append("no one on the screen answers the player: every other balloon is as in the talk step")
    return faults


def main(folder, player, steps):
    failed = 0
    talk = None
    for step in steps:
        name, _, kind = step.partition(":")
        png, facts_path = os.path.join(folder, name + ".png"), os.path.join(folder, name + ".json")
        try:
            image = pixels(png)
            facts = json.load(open(facts_path, encoding="utf-8"))
        except (OSError, ValueError, KeyError, TypeError) as e:
            print(f"ci: play-through step {name}: {e}")
            failed += 1
            continue
        faults = text_faults(facts) + label_faults(facts)
        if kind not in ("panel", "ride"):
            faults += head_faults(facts, image, player)
        if kind == "talk":
            faults += talk_faults(facts, image[0], player)
            talk = facts
        if kind == "answer":
            faults += answer_faults(facts, image[0], player, talk)
        if kind == "ride" and not any(t["path"].endswith("/StatusText2") and "km/h" in t["value"] for t in facts["texts"]):
            faults.append("the status line shows no riding speed: the player is not riding")
        for f in faults:
            print(f"ci: play-through step {name}: {f}")
        failed += bool(faults)
        if not faults:
            print(f"ci: play-through step {name}: ok ({len(facts['texts'])} texts, {len(facts.get('labels', []))} labels)")
    return 1 if failed else 0


if __name__ == "__main__":
    if len(sys.argv) < 4:
        print(__doc__)
        sys.exit(1)
    sys.exit(main(sys.argv[1], sys.argv[2], sys.argv[3:]))
