"""Checks the household tour's screenshots and its end-of-run scene dump.

Usage: check_tour.py SHOTS_FOLDER WIDTHxHEIGHT DUMP

Each screenshot must exist at the window's size and show a drawn picture (many colours, no large flat
block covering most of it); pictures that the tour changes must differ where the change happens; the
dump must show the tour's drags and the car's run done.
"""
import json
import os
import sys
import zlib

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from check_image import pixels  # noqa: E402

SHOTS = [
    "menu", "gate", "parents-page", "menu-gate", "more-apps", "rating1", "rating2", "rating3", "floor-screen", "floor0", "whole-house", "garage", "tray", "car-out", "car-back", "garden",
    "floor1", "kitchen", "living-room", "floor2", "bathroom", "bedroom", "floor3", "play-room",
]

# (first, second, region as fractions left, bottom, right, top): the two must differ there.
CHANGES = [
    ("menu", "floor-screen", (0.3, 0.2, 0.7, 0.8)),
    ("menu", "gate", (0.35, 0.2, 0.65, 0.8)),
    ("gate", "parents-page", (0.25, 0.2, 0.75, 0.8)),
    ("menu", "menu-gate", (0.3, 0.2, 0.6, 0.8)),
    ("menu", "more-apps", (0.3, 0.2, 0.7, 0.8)),
    ("rating1", "rating2", (0.35, 0.55, 0.65, 0.65)),
    ("rating2", "rating3", (0.35, 0.55, 0.65, 0.65)),
    ("garage", "tray", (0.1, 0.0, 0.9, 0.15)),
    ("car-out", "car-back", (0.0, 0.1, 1.0, 0.6)),
    ("floor0", "whole-house", (0.1, 0.1, 0.9, 0.9)),
    ("floor0", "floor1", (0.0, 0.0, 1.0, 1.0)),
    ("floor1", "floor2", (0.0, 0.0, 1.0, 1.0)),
    ("floor2", "floor3", (0.0, 0.0, 1.0, 1.0)),
]


# The rating dialog stands on its white backdrop, which may cover most of the picture.
MOSTLY_WHITE = {"rating1", "rating2", "rating3"}

# (shot, text that must show on screen in it, what it means): the tour's answers and taps reached these screens.
SHOWN = [
    ("gate", "/KidLock2Canvas/KidLock2/Panel/Title", "the parents' gate did not open"),
    ("parents-page", "/GrownUps/UI/Panel/Title", "the parents' page did not open (did the gate ask another sum than the tour answers?)"),
    ("menu-gate", "/KidLockCanvas/KidLock/Title", "the catalogue's gate did not open"),
    ("more-apps", "/ServicesCanvas/MoreAppsWindow/Title", "the more-apps window did not slide in"),
]

# Interface roots whose texts must fit their boxes at a readable size wherever they show.
PANELS = ("/KidLock2Canvas/", "/KidLockCanvas/", "/GrownUps/", "/ServicesCanvas/")


def check_texts(folder, name, width, height):
    """Every shown panel text on screen fits its box at 14 pixels or more; the shot's own text is there."""
    try:
        facts = json.load(open(os.path.join(folder, name + ".json")))
    except (OSError, ValueError) as e:
        return [f"{name}: no screen facts ({e})"]
    faults = []
    for text in facts["texts"]:
        x, y, w, h = text["rect"]
        if not text["path"].startswith(PANELS) or x + w <= 0 or y + h <= 0 or x >= width or y >= height:
            continue
        if text["pixels"] < 14 or text["width"] > w + 1 or text["height"] > h + 1:
            faults.append(f"{name}: \"{text['value'][:30]}\" ({text['path']}) is {text['width']:.0f}x{text['height']:.0f} at {text['pixels']} px in a {w}x{h} box")
    for shot, path, fault in SHOWN:
        if shot == name and not any(t["path"] == path and t["rect"][0] >= 0 and t["rect"][0] + t["rect"][2] <= width for t in facts["texts"]):
            faults.append(f"{name}: {fault}")
    return faults


def load(folder, name):
    width, height, channels, rows = pixels(os.path.join(folder, name + ".png"))
    return width, height, channels, rows


def sample(image, region, step=6):
    width, height, channels, rows = image
    left, bottom, right, top = region
    values = []
    for y in range(int((1 - top) * height), int((1 - bottom) * height), step):
        row = rows[min(y, height - 1)]
        for x in range(int(left * width), int(right * width), step):
            values.append(tuple(row[x * channels:x * channels + 3]))
    return values


def drawn(image):
    """(colours, share of the most common colour) over the whole picture."""
    values = sample(image, (0, 0, 1, 1), 4)
    counts = {}
    for v in values:
        counts[v] = counts.get(v, 0) + 1
    return len(counts), max(counts.values()) / len(values)


def differs(a, b, region):
    pa, pb = sample(a, region), sample(b, region)
    changed = sum(1 for x, y in zip(pa, pb) if sum(abs(i - j) for i, j in zip(x, y)) > 30)
    return changed / max(1, len(pa))


def check_dump(path):
    objects = {o["path"]: o for o in json.load(open(path))["objects"]}
    faults = []

    def fields(suffix, kind):
        found = [c["fields"] for p, o in objects.items() if p.endswith(suffix) for c in o["components"] if c["type"].endswith("." + kind)]
        return found

    tyres = [f for p, o in objects.items() if "/wheel place" in p and p.endswith("/valve") for c in o["components"] if c["type"].endswith(".Tire") for f in [c["fields"]]]
    if len(tyres) != 2 or any(t.get("isempty", True) for t in tyres):
        faults.append(f"the car's wheel places hold {len(tyres)} tyres, pumped: {[not t.get('isempty', True) for t in tyres]}")
    if not [p for p in objects if p.startswith("/House/Floor0/garage/CarMoving/battery place/")]:
        faults.append("the battery is not in its place in the car")
    seats = fields("/CarMoving/driver seat", "Chair")
    if not seats or seats[0].get("isEmpty", True):
        faults.append("nobody sits in the car's driver seat")
    # Where the tour's drags leave things: (path end, x, y, what it means).
    placed = [
        ("/kitchen/Character mum", 1.1, -15.27, "mum is not on the kitchen chair"),
        ("/bathroom/sponge", 1.08, -6.2, "the sponge is not on the bathroom shelf"),
        # In bed she lies at the bed's own place; standing on it she would be a quarter unit higher.
        ("/Character grandma", 12.5, -8.0, "grandma is not in the big bed"),
        # On the chest's inner floor, a third of the way up, drawn behind its front.
        ("/play room/ball", 12.9, -1.79, "the ball is not in the toy chest"),
    ]
    if not any(p.endswith("/Character mum/cup") for p in objects):
        faults.append("the cup is not in mum's hand")
    if any(p.endswith("/bread_sandwich") for p in objects):
        faults.append("the sandwich was not eaten")
    for suffix, x, y, fault in placed:
        if not any(p.endswith(suffix) and abs(o["position"][0] - x) < 0.3 and abs(o["position"][1] - y) < 0.12 for p, o in objects.items()):
            faults.append(fault)
    return faults


def main(folder, size, dump):
    width, height = (int(v) for v in size.split("x"))
    faults = []
    images = {}
    for name in SHOTS:
        try:
            images[name] = load(folder, name)
        except (OSError, ValueError, KeyError, TypeError, zlib.error) as e:
            faults.append(f"{name}: {e}")
            continue
        w, h = images[name][0], images[name][1]
        if (w, h) != (width, height):
            faults.append(f"{name}: {w}x{h}, expected {width}x{height}")
        colours, flat = drawn(images[name])
        if colours < 150 or flat > (0.85 if name in MOSTLY_WHITE else 0.6):
            faults.append(f"{name}: {colours} colours, the commonest covers {flat:.0%}: not a drawn picture")
        faults += check_texts(folder, name, width, height)
    for first, second, region in CHANGES:
        if first in images and second in images and differs(images[first], images[second], region) < 0.05:
            faults.append(f"{first} and {second} look the same where the tour changes the picture")
    faults += check_dump(dump)
    for fault in faults:
        print("ci: tour: " + fault)
    print(f"ci: tour at {size}: {len(SHOTS)} screenshots, {len(faults)} faults")
    return 1 if faults else 0


if __name__ == "__main__":
    sys.exit(main(*sys.argv[1:4]))
