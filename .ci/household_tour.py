"""The household app's scripted tour: writes the input script for a window size from moves laid out in
the house's units, so that the same tour plays at 1280x720 and 1920x1080.

Usage: household_tour.py WIDTHxHEIGHT SCRIPT SHOTS_FOLDER

The house camera shows 6.4 units of height (orthographic size 3.2); the heads-up camera 9.6 units around
(200, 0); a drag on an empty wall pans the house one screen pixel per pixel. The menu's camera shows 9.6
units around the origin.
"""
import sys

STEP = 6.8
# Frames a carried item is held still before the release: it trails the finger a little.
SETTLE = 20
# A carried item rides this far (plus half its height) above the finger.
LIFT = 0.1
HUD_CENTRE = (200.0, 0.0)


def camera_y(floor):
    return -STEP * (3 - floor)


def ground(floor):
    return camera_y(floor) - 2.4


class Tour:
    def __init__(self, width, height, shots):
        self.width, self.height, self.shots = width, height, shots
        self.frame = 0
        self.lines = []
        self.floor = 0
        self.camera_x = 8.5

    # Screen pixels, origin bottom left.
    def house_point(self, x, y):
        ppu = self.height / 6.4
        return (round(self.width / 2 + (x - self.camera_x) * ppu), round(self.height / 2 + (y - camera_y(self.floor)) * ppu))

    def hud_point(self, x, y):
        ppu = self.height / 9.6
        return (round(self.width / 2 + (x - HUD_CENTRE[0]) * ppu), round(self.height / 2 + (y - HUD_CENTRE[1]) * ppu))

    def menu_point(self, x, y):
        ppu = self.height / 9.6
        return (round(self.width / 2 + x * ppu), round(self.height / 2 + y * ppu))

    def wait(self, frames):
        self.frame += frames

    def note(self, text):
        self.lines.append("# " + text)

    def touch(self, phase, point):
        self.lines.append(f"frame {self.frame} touch 0 {phase} {point[0]} {point[1]}")

    def tap_at(self, point, hold=4):
        self.touch("began", point)
        self.wait(hold)
        self.touch("ended", point)
        self.wait(30)

    def drag_points(self, start, end, steps=24, hold=0):
        self.touch("began", start)
        self.wait(3)
        for i in range(1, steps + 1):
            t = i / steps
            self.touch("moved", (round(start[0] + (end[0] - start[0]) * t), round(start[1] + (end[1] - start[1]) * t)))
            self.wait(2)
        # A held item wiggles on the spot (a pump over a tyre pumps while it moves), then settles under the finger.
        for i in range(hold):
            self.touch("moved", (end[0] + (4 if i % 2 == 0 else -4), end[1]))
            self.wait(2)
        self.wait(SETTLE)
        self.touch("ended", end)
        self.wait(40)

    def drag_path(self, stops):
        """One touch carried through stops of ((x, y), frames held there)."""
        points = [(self.house_point(*at), hold) for at, hold in stops]
        self.touch("began", points[0][0])
        self.wait(3)
        for (a, _), (b, hold) in zip(points, points[1:]):
            for i in range(1, 25):
                t = i / 24
                self.touch("moved", (round(a[0] + (b[0] - a[0]) * t), round(a[1] + (b[1] - a[1]) * t)))
                self.wait(2)
            for i in range(hold):
                self.touch("moved", (b[0] + (4 if i % 2 == 0 else -4), b[1]))
                self.wait(2)
        self.wait(SETTLE)
        self.touch("ended", points[-1][0])
        self.wait(40)

    def tap(self, x, y):
        self.tap_at(self.house_point(x, y))

    def drag(self, a, b, hold=0):
        self.drag_points(self.house_point(*a), self.house_point(*b), hold=hold)

    def hud(self, x, y):
        self.tap_at(self.hud_point(x, y))

    def click(self, path, after=30):
        self.lines.append(f"frame {self.frame} click {path}")
        self.wait(after)

    def key(self, name):
        self.lines.append(f"frame {self.frame} key {name} down")
        self.wait(2)
        self.lines.append(f"frame {self.frame} key {name} up")
        self.wait(2)

    def shot(self, name):
        self.lines.append(f"frame {self.frame} screenshot {self.shots}/{name}.png")
        self.wait(2)

    def pan_to(self, x):
        """Drags along the empty top of the wall until the camera stands at x (the house keeps 0..17)."""
        x = min(max(x, 0.0), 17.0)
        ppu = self.height / 6.4
        y = round(self.height * 0.92)
        distance = (x - self.camera_x) * ppu
        while abs(distance) > 1:
            piece = max(-self.width * 0.7, min(self.width * 0.7, distance))
            # Begun clear of the tip window at the top's middle and of the corner buttons.
            start = round(self.width * (0.95 if piece > 0 else 0.25))
            self.drag_points((start, y), (round(start - piece), y), steps=12)
            distance -= piece
        self.camera_x = x
        self.wait(30)

    def up(self):
        self.hud(207.78, 3.1)
        self.floor += 1
        self.wait(90)

    def down(self):
        self.hud(207.78, -3.1)
        self.floor -= 1
        self.wait(90)


# The parents' gate asks its sums in a seeded order: the tour's run asks this one first.
GATE_ANSWER = "18"


def grown_ups(t):
    """The parents' gate and page, the catalogue's gate, the more-apps window and the rating dialog's three steps."""
    t.note("The corner's Parents button opens the gate; its answer opens the parents' page, whose Back closes it.")
    t.wait(8)
    t.click("/ServicesCanvas/ParentsButton", after=60)
    t.shot("gate")
    for digit in GATE_ANSWER:
        t.click("/KidLock2Canvas/KidLock2/Panel/" + digit, after=10)
    t.wait(50)
    t.shot("parents-page")
    t.click("/GrownUps/UI/Panel/Back", after=50)
    t.note("The catalogue button asks the menu's gate; its close button denies.")
    t.tap_at(t.menu_point(1.4, -2.9))
    t.wait(10)
    t.shot("menu-gate")
    t.click("/KidLockCanvas/KidLock/Close", after=40)
    t.note("The corner's More apps button slides its window in; Close slides it away.")
    t.click("/ServicesCanvas/MoreAppsButton", after=60)
    t.shot("more-apps")
    t.click("/ServicesCanvas/MoreAppsWindow/Close", after=50)
    t.note("The rating dialog (the test key H): yes leads to step 2, no ends it; asked again, no leads to step 3.")
    green, red = t.menu_point(-1.5, -0.8), t.menu_point(1.5, -0.8)
    t.key("H")
    t.wait(90)
    t.shot("rating1")
    t.tap_at(green)
    t.wait(60)
    t.shot("rating2")
    t.tap_at(red)
    t.wait(90)
    t.key("H")
    t.wait(90)
    t.tap_at(red)
    t.wait(60)
    t.shot("rating3")
    t.tap_at(red)
    t.wait(90)


def tour(width, height, shots):
    t = Tour(width, height, shots)
    t.note("The menu: first screen, then the floor screen; its lowest floor opens the house.")
    t.wait(150)
    t.shot("menu")
    grown_ups(t)
    t.tap_at(t.menu_point(0, -1.2))
    t.wait(120)
    t.shot("floor-screen")
    t.tap_at(t.menu_point(0, -2.35))
    t.wait(240)

    g = ground(0)
    t.note("Garage: pump both tyres, fit them, put in the battery and the key, seat a driver from the tray, open the gate: the car drives out and back.")
    t.shot("floor0")
    t.note("The whole house from afar, then back into the lowest floor where it was tapped.")
    t.hud(192.22, 1.65)
    t.wait(150)
    t.shot("whole-house")
    t.tap_at((width // 2, height // 2))
    t.wait(150)
    t.camera_x = 11.0
    t.pan_to(0.0)
    t.shot("garage")
    t.drag((-4.6, g + 0.35), (-1.0, g + 0.35))
    t.drag((-3.7, g + 0.35), (-2.2, g + 0.35))
    t.drag_path([((-2.8, g + 1.55), 0), ((-2.2, g + 0.5), 80), ((-1.0, g + 0.5), 80), ((-3.6, g + 0.5), 0)])
    t.drag((-1.0, g + 0.35), (0.05, g + 0.3))
    t.drag((-2.2, g + 0.35), (2.15, g + 0.3))
    t.drag((-3.0, g + 0.17), (2.45, g + 0.85 - 0.175 - LIFT))
    t.drag((-4.6, g + 1.43), (1.35, g + 1.2 - 0.09 - LIFT))
    t.hud(192.22, 2.85)
    t.wait(60)
    t.shot("tray")
    # Straight up off the strip first: a sideways drag on the strip scrolls it.
    t.drag_path([((t.camera_x - 3.16, g + 0.3), 0), ((t.camera_x - 3.16, g + 1.6), 0), ((0.8, g + 2.2), 0)])
    # The tray goes down by itself ten seconds after its last use.
    t.wait(560)
    t.pan_to(3.5)
    t.tap(7.05, g + 2.0)
    t.pan_to(14.0)
    t.shot("car-out")
    t.wait(300)
    t.pan_to(3.5)
    t.shot("car-back")

    t.note("Garden: a tap on the grill and the hose, then up to the kitchen.")
    t.pan_to(13.5)
    t.tap(14.9, g + 0.95)
    t.shot("garden")
    t.up()

    g = ground(1)
    t.note("Kitchen: a sandwich to mum's mouth, a cup into her hand, mum onto a chair; fridge, tap and toaster.")
    t.pan_to(1.5)
    t.shot("floor1")
    t.drag((5.5, g + 1.52), (2.24, g + 0.4))
    t.drag((1.2, g + 1.57), (1.9, g + 0.95))
    t.drag((1.9, g + 0.75), (1.1, g + 0.65))
    t.tap(-4.0, g + 2.0)
    t.tap(6.4, g + 2.3)
    t.shot("kitchen")
    t.pan_to(15.5)
    t.tap(13.0, g + 2.8)
    t.tap(18.2, g + 0.95)
    t.tap(9.9, g + 2.6)
    t.tap(17.6, g + 3.4)
    t.shot("living-room")
    t.up()

    g = ground(2)
    t.note("Bathroom: sponge onto the shelf, taps, toilet, cabinet; bedroom: grandma to bed, the drawer and the washer.")
    t.pan_to(1.0)
    t.shot("floor2")
    t.drag((5.95, g + 1.43), (0.9, g + 3.0))
    t.tap(-4.25, g + 1.85)
    t.tap(3.4, g + 0.5)
    t.tap(4.2, g + 3.3)
    t.shot("bathroom")
    t.pan_to(15.5)
    # Let go low over the bed, so that grandma overlaps it and lies down in it.
    t.drag((15.5, g + 0.7), (12.5, g + 0.8))
    t.tap(16.0, g + 0.7)
    t.tap(21.45, g + 1.45)
    t.shot("bedroom")
    t.up()

    g = ground(3)
    t.note("Children's room and play room: the ball into the toy chest, the piano, the drum and a paint pot.")
    t.pan_to(1.0)
    t.shot("floor3")
    t.pan_to(15.0)
    t.drag((15.0, g + 0.3), (12.9, g + 0.9))
    t.tap(10.4, g + 1.1)
    t.tap(21.8, g + 0.35)
    t.tap(16.1, g + 1.05)
    t.shot("play-room")
    return t


def main(size, script, shots):
    width, height = (int(v) for v in size.split("x"))
    t = tour(width, height, shots)
    with open(script, "w") as out:
        out.write("\n".join(t.lines) + "\n")
    print(t.frame + 60)


if __name__ == "__main__":
    main(*sys.argv[1:4])
