#!/usr/bin/env python3
"""Writes the authored level pieces (content/scenes/level/*.json) and their scene names in
content/scenes/registry.json from the compact plans below.

Each plan is one piece file: its length (the end marker sits at (length, 0), so every piece starts and ends on
ground at height 0), the names it serves (the route builder's library names and fixed names), and its parts:
solid blocks, scenery, spawn markers, coin sets, lifts, shuttles and triggers. Run it from the repository root
after changing a plan: python3 tools/LevelPieces/make_pieces.py. The content lint checks what it writes (every
name resolves, every gap can be crossed with the hero's jump)."""
import json, os, re, sys

import smash_props as sp
import street_brains as sb

# --root DIR writes into another copy of the repository (the content lint re-runs the plans into a scratch folder
# and compares the result with what is committed).
ROOT = os.path.abspath(sys.argv[sys.argv.index("--root") + 1]) if "--root" in sys.argv \
    else os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "content", "scenes", "level")
REGISTRY = os.path.join(ROOT, "content", "scenes", "registry.json")

def r(x): return round(x, 3)

# The walking hero's wall probe looks at 0.27 and 1.09 above his feet: anything taller than this is a wall.
WALL_HEIGHT = 1.4
# How far above his feet a full-strength jump carries the top of his head (launch 24 up, gravity 19.62).
JUMP_APEX = 16.1

# What is solid is drawn darker than its authored colour and with a thick outline, and the near skyline is
# drawn lighter, so the two never share a tone; the content lint checks the contrast.
SOLID_SHADE = 0.72
SOLID_OUTLINE = 0.14
SOLID_LUMINANCE = 0.12
SKYLINE_LIGHTEN = 0.25

def shade(color, k):
    """The colour with its red, green and blue scaled by k (darker below 1), alpha kept."""
    h = color.lstrip("#")
    rgb = [min(255, round(int(h[i:i + 2], 16) * k)) for i in (0, 2, 4)]
    return "#" + "".join(f"{c:02x}" for c in rgb) + h[6:]

def luminance(color):
    h = color.lstrip("#")
    lin = [(c / 12.92 if c <= 0.03928 else ((c + 0.055) / 1.055) ** 2.4) for c in (int(h[i:i + 2], 16) / 255 for i in (0, 2, 4))]
    return 0.2126 * lin[0] + 0.7152 * lin[1] + 0.0722 * lin[2]

def solid_fill(color):
    """A solid's fill: its colour darkened, and a light colour darkened further, until it is at most
    SOLID_LUMINANCE bright, so it stays well below the lightened skyline whatever its hue."""
    k = SOLID_SHADE
    while luminance(shade(color, k)) > SOLID_LUMINANCE and k > 0.2:
        k *= 0.92
    return shade(color, k)

def lighten(color, t):
    """The colour blended towards white by t, alpha kept."""
    h = color.lstrip("#")
    rgb = [round(int(h[i:i + 2], 16) + (255 - int(h[i:i + 2], 16)) * t) for i in (0, 2, 4)]
    return "#" + "".join(f"{c:02x}" for c in rgb) + h[6:]

def rim(w, h, fill, sort, name="Rim"):
    """The light edge along the top of something the hero can stand on."""
    return {"name": name, "position": [0, r(h / 2 - 0.1), 0], "components": [
        {"type": "ShapeRenderer", "Shape": "Rectangle", "Size": [r(max(0.1, w - 0.24)), 0.14], "Color": lighten(fill, 0.6),
         "SortingLayer": sort, "SortingOrder": 1}]}

class Piece:
    def __init__(self, file, length, names, palette, top=None, bottom=-6, factory=False):
        self.file, self.length, self.names, self.p = file, length, names, palette
        self.top, self.bottom, self.factory = top, bottom, factory
        self.kids = []        # children of the content container
        self.root_kids = []   # children of the piece root beside the standard ones
        self.elem = {}        # extra fields of the piece component
        self.start = [3, 1.2]
        self.n = 0
        self.prefix = f"{file}/Kontener"   # the path of the node new children go under (the base building moves it)

    def name(self, base):
        self.n += 1
        return f"{base}{self.n}"

    def solid(self, x0, x1, y0, y1, color=None, layer="Ground", shape="RoundedRectangle", sort="Props"):
        """What the hero stands on or runs into: a darker fill than anything behind it, a thick outline and a
        light rim along its top, so it reads apart from the background planes in any chapter's colours."""
        w, h = x1 - x0, y1 - y0
        fill = solid_fill(color or self.p["ground"])
        self.kids.append({"name": self.name("Block"), "layer": layer, "position": [r(x0 + w / 2), r(y0 + h / 2), 0], "components": [
            {"type": "ShapeRenderer", "Shape": shape, "Size": [r(w), r(h)], "CornerRadius": 0.12, "Color": fill,
             "Outline": SOLID_OUTLINE, "OutlineColor": self.p["line"], "SortingLayer": sort}, {"type": "BoxCollider", "Size": [r(w), r(h)]}],
            "children": [rim(w, h, fill, sort)]})

    def ground(self, x0, x1, top=0, depth=None):
        # Ground reaches down to one common bottom, so pits and canal beds read as dug into it.
        self.solid(x0, x1, -7 if depth is None else top - depth, top)

    def deco(self, x0, x1, y0, y1, color, sort="Far", shape="RoundedRectangle", order=0, radius=0.3, name="Deco"):
        w, h = x1 - x0, y1 - y0
        self.kids.append({"name": self.name(name), "position": [r(x0 + w / 2), r(y0 + h / 2), 0], "components": [
            {"type": "ShapeRenderer", "Shape": shape, "Size": [r(w), r(h)], "CornerRadius": radius, "Color": color,
             "SortingLayer": sort, "SortingOrder": order}]})

    def house(self, x0, x1, h, color, windows=True):
        """A block building the hero can stand on: a solid body with a lighter roof and windows."""
        self.solid(x0, x1, 0, h, color)
        if windows:
            cols = max(1, int((x1 - x0 - 0.6) // 1.4))
            rows = max(1, int((h - 0.8) // 1.6))
            for i in range(cols):
                for j in range(rows):
                    wx = x0 + 0.7 + i * ((x1 - x0 - 1.4) / max(1, cols - 1) if cols > 1 else 0) + (0 if cols > 1 else (x1 - x0 - 1.4) / 2)
                    wy = 0.9 + j * 1.6
                    self.deco(wx - 0.3, wx + 0.3, wy, wy + 0.8, self.p["window"], sort="Props", order=2, radius=0.1)

    def backdrop(self, count=4, seed=0):
        """Far buildings behind the piece, so two pieces in a row never show the same skyline."""
        step = self.length / count
        for i in range(count):
            h = 6 + ((i * 7 + seed * 3) % 5) * 1.6
            x0 = i * step + 0.4
            x1 = x0 + step - 0.8
            # With a roof line and dim window rows, so they read as the near end of the painted
            # skyline rather than blank slabs standing in front of it.
            self.deco(x0, x1, 0, h, lighten(self.p["far"][(i + seed) % len(self.p["far"])], SKYLINE_LIGHTEN), sort="Far", name="Skyline")
            self.deco(x0 - 0.15, x1 + 0.15, h - 0.35, h, self.p["line"] + "55", sort="Far", order=1, radius=0.15)
            cols = max(1, int((x1 - x0 - 0.8) // 1.5))
            gap = (x1 - x0 - 0.8 - cols * 0.6) / max(1, cols - 1) if cols > 1 else 0
            for c in range(cols):
                wx = x0 + 0.4 + c * (0.6 + gap) + (0 if cols > 1 else (x1 - x0 - 1.4) / 2)
                for j in range(max(1, int((h - 2.0) // 1.8))):
                    wy = 1.2 + j * 1.8
                    self.deco(wx, wx + 0.6, wy, wy + 0.9, self.p["window"] + "99", sort="Far", order=1, radius=0.08)

    def spawns(self, xs, y=1.0, big=False):
        kind = "EnemyPozBig" if big else "EemyPozystion"
        self.kids.append({"name": self.name("Spawn"), "components": [{"type": kind}],
                          "children": [{"name": f"P{i}", "position": [x, y, 0]} for i, x in enumerate(xs)]})

    def cage(self, x, y=0):
        """A caged hostage standing on the ground at x: the hero frees it by staying at the cage while its bar fills."""
        self.kids.append({"name": self.name("Cage"), "template": "Props/Captives/Cage", "position": [x, y + 1.05, 0]})

    def coins(self, x, y, set_=0):
        """A coin place: the stage may drop coin set set_ here (0 a row, 1 an arch, 2 a small block; see
        content/templates/Enemies/EnemySystem.json), its bottom at y."""
        self.kids.append({"name": self.name("Coins"), "position": [x, y, 0], "components": [{"type": "KontMonetki", "KtoryZestaw": set_}]})

    def lift(self, x, low, high, role=None, lift_name="Winda"):
        """A building lift: a car two units wide whose floor top rests at the stop's height."""
        car_kids = [
            {"name": "Back", "position": [0, 1.15, 0], "components": [{"type": "ShapeRenderer", "Shape": "RoundedRectangle", "Size": [2.2, 2.3], "CornerRadius": 0.1, "Color": self.p["lift"], "SortingLayer": "Default"}]},
            {"name": "Floor", "layer": "Ground", "position": [0, -0.15, 0], "components": [
                {"type": "ShapeRenderer", "Shape": "Rectangle", "Size": [2.4, 0.3], "Color": self.p["line"], "Outline": SOLID_OUTLINE,
                 "OutlineColor": shade(self.p["line"], 0.6), "SortingLayer": "Props"},
                {"type": "BoxCollider", "Size": [2.4, 0.3]}], "children": [rim(2.4, 0.3, self.p["line"], "Props")]},
            {"name": "Roof", "position": [0, 2.4, 0], "components": [{"type": "ShapeRenderer", "Shape": "Rectangle", "Size": [2.4, 0.25], "Color": self.p["line"], "SortingLayer": "Props"}]},
            {"name": "Dor1", "position": [-1.1, 1.15, 0], "components": [{"type": "ShapeRenderer", "Shape": "Rectangle", "Size": [1.05, 2.25], "Color": self.p["door"], "Outline": 0.06, "OutlineColor": self.p["line"], "SortingLayer": "Props", "SortingOrder": 3}]},
            {"name": "Dor2", "position": [1.1, 1.15, 0], "components": [{"type": "ShapeRenderer", "Shape": "Rectangle", "Size": [1.05, 2.25], "Color": self.p["door"], "Outline": 0.06, "OutlineColor": self.p["line"], "SortingLayer": "Props", "SortingOrder": 3}]},
            {"name": "Trig", "position": [0, 1.1, 0], "components": [{"type": "BoxCollider", "Size": [0.8, 1.8], "IsTrigger": True},
                                                                   {"type": "TrigWinda", "WindaSkr": {"ref": f"{self.file}/Kontener/{lift_name}"}}]},
        ]
        y0 = low if role != "end" else low
        lift = {"name": lift_name, "position": [x, 0, 0],
                "components": [{"type": "WindaBud", "StartPoz": {"ref": f"{self.file}/Kontener/{lift_name}/Low"}, "EndPoz": {"ref": f"{self.file}/Kontener/{lift_name}/High"},
                                "WindaRoom": {"ref": f"{self.file}/Kontener/{lift_name}/Car"}, "Dor1": {"ref": f"{self.file}/Kontener/{lift_name}/Car/Dor1"},
                                "Dor2": {"ref": f"{self.file}/Kontener/{lift_name}/Car/Dor2"}, "WindaNaKonecLewelu": role == "end",
                                "SoundOpenDorr": "game/events/DorrOpen", "CloseOpenDorr": "game/events/DorrClose",
                                "WindaSoundMove": "game/events/WhipDeepSlow"}],
                "children": [{"name": "Low", "position": [0, low, 0]}, {"name": "High", "position": [0, high, 0]},
                             {"name": "Car", "position": [0, y0, 0], "children": car_kids}]}
        if high > low:
            # A call point at each stop: the hero waiting where the car is not brings it to him.
            for stop in ("Low", "High"):
                lift["children"][0 if stop == "Low" else 1]["children"] = [{"name": "Call", "position": [0, 1.1, 0], "components": [
                    {"type": "BoxCollider", "Size": [1.6, 1.8], "IsTrigger": True},
                    {"type": "WezwijWinde", "WindaSkr": {"ref": f"{self.file}/Kontener/{lift_name}"},
                     "Przystanek": {"ref": f"{self.file}/Kontener/{lift_name}/{stop}"}}]}]
        if high > low:
            # The shaft the car runs in.
            self.shaft(x - 1.3, x + 1.3, low, high + 2.6)
        self.kids.append(lift)
        if role == "start":
            self.elem["WindaSkr"] = {"ref": f"{self.file}/Kontener/{lift_name}"}
            self.start = [x, 0.8]
        if role == "end":
            self.elem["WindaSkrNaKoniec"] = {"ref": f"{self.file}/Kontener/{lift_name}"}

    def shaft(self, x0, x1, y0, y1):
        """A lift's shaft: dark like the solids, with two light rails the car runs between, so it reads as the
        lift's own and not as one more building of the background."""
        self.deco(x0, x1, y0, y1, shade(self.p["lift"], 0.9), sort="Far", order=1, radius=0.1, name="Shaft")
        for xr in (x0 + 0.12, x1 - 0.2):
            self.deco(xr, xr + 0.08, y0, y1, lighten(self.p["lift"], 0.5), sort="Far", order=2, radius=0.02, name="Rail")

    # Vehicles: a car the hero rides in (the stage's start car drives him in, its exit car carries him out),
    # a parked car to kick about and the cat cart freed cats go to. They stand on the ground line.
    def car(self, x, role=None):
        """A car at x; role "start" or "end" makes it the piece's start or exit car."""
        nm = self.name("Car")
        self.kids.append({"name": nm, "template": "Props/Cars/Car", "position": [x, 0, 0]})
        if role == "start":
            self.elem["CarPlayerSkrStart"] = {"ref": f"{self.file}/Kontener/{nm}"}
        if role == "end":
            self.elem["CarPlayerSkrEnd"] = {"ref": f"{self.file}/Kontener/{nm}"}

    def wrecked_car(self, x):
        self.kids.append({"name": self.name("WreckedCar"), "template": "Props/Cars/WreckedCar", "position": [x, 0, 0]})

    def cat_cart(self, x):
        self.kids.append({"name": self.name("CatCart"), "template": "Props/Cars/CatCart", "position": [x, 0, 0]})

    def airship_call(self, x):
        """The trigger that calls the airship over the route's last piece to take the hero away."""
        self.trigger(x, {"type": "TrigerStatekNaEnd"}, w=1.5, h=8)

    def shuttle(self, x, low, high, width=3, delay=0.0, speed=2.5, rest=1.0, holds=False):
        """A platform that travels between two heights for ever, carrying what stands on it: shoved along by a
        catcher over its top, or, when it holds its riders, taking whatever touches it as its children (a
        carrying collider), one or the other."""
        nm = self.name("Shuttle")
        winda = {"type": "Winda", "Up": {"ref": f"{self.file}/Kontener/{nm}/Up"}, "Down": {"ref": f"{self.file}/Kontener/{nm}/Down"},
                 "RigKinem": {"ref": f"{self.file}/Kontener/{nm}/Platform"}, "Deley": delay, "Speed": speed, "Przrwa": rest}
        platform = [{"type": "Rigidbody", "BodyType": "Kinematic"},
                    {"type": "ShapeRenderer", "Shape": "RoundedRectangle", "Size": [width, 0.4], "CornerRadius": 0.15, "Color": shade(self.p["lift"], 0.9), "Outline": SOLID_OUTLINE, "OutlineColor": self.p["line"], "SortingLayer": "Props"},
                    {"type": "BoxCollider", "Size": [width, 0.4], "Offset": [0, -0.2]}]
        kids = [rim(width, 0.4, shade(self.p["lift"], 0.9), "Props")]
        if holds:
            platform.append({"type": "WindaColision"})
            # Hazard stripes along its edge tell a holding platform from a shoving one.
            kids.append({"name": "Stripes", "position": [0, -0.2, 0], "components": [
                {"type": "ShapeRenderer", "Shape": "Rectangle", "Size": [width - 0.3, 0.1], "Color": "#e8c23a", "SortingLayer": "Props", "SortingOrder": 1}]})
        else:
            winda["PlatformC"] = {"ref": f"{self.file}/Kontener/{nm}/Platform/Catch"}
            kids.append({"name": "Catch", "position": [0, 0.35, 0], "components": [
                {"type": "BoxCollider", "Size": [width - 0.2, 0.5], "IsTrigger": True}, {"type": "PlatformCatcher"}]})
        self.kids.append({"name": nm, "position": [x, 0, 0], "components": [winda],
            "children": [{"name": "Up", "position": [0, high, 0]}, {"name": "Down", "position": [0, low, 0]},
                         {"name": "Platform", "layer": "Ground", "position": [0, low, 0], "components": platform, "children": kids}]})

    def trigger(self, x, comp, w=1.5, h=6, y=0):
        self.kids.append({"name": self.name(comp["type"]), "position": [x, y + h / 2, 0], "components": [
            {"type": "BoxCollider", "Size": [w, h], "IsTrigger": True}, comp]})

    # Lock-down fights: arenas whose doors shut the hero in, key barriers, and the hostages they hold.
    # A lock is one object in the container holding its doors, its entry trigger, the gates above the doors
    # and its hostage points; the piece's camera top plus a margin bounds every gate, so a lock can only be
    # passed through its door.
    def lock(self, kind, doors, trigger=None, hostages=(), workers=False, arena_sets=False):
        """A lock-down of one kind ("entry", "exit", "barrier", "self", "base") with doors at the given x."""
        nm = self.name("Lock")
        base = f"{self.prefix}/{nm}"
        x0 = doors[0]
        kids, comp = [], {"type": "LockDownMenag", "MojDataK": "MojDataKont",
                          "DorrKSkr": [{"ref": f"{base}/Door{i}"} for i in range(len(doors))],
                          "Zakladnik": {"template": "Level/Hostages/Hostage"},
                          "ZakladnikProf": {"template": "Level/Hostages/Worker"},
                          "ZakladnikProfYewlo": {"template": "Level/Hostages/YellowWorker"},
                          "PozZakladnikow": [{"ref": f"{base}/Hostages/H{i}"} for i in range(len(hostages))]}
        flag = {"entry": "JestemEnterArena2Dorr", "exit": "JestemExitArena2Dorr", "barrier": "JestemBariera",
                "self": "JestemArenaDrzwi", "base": "JestemArenaBaza"}[kind]
        comp[flag] = True
        if workers: comp["MogaBycProfesorkowie"] = True
        if arena_sets: comp["Walka_Z_ZestawowArena"] = True
        for i, x in enumerate(doors):
            # Authored shut: the lock shows or hides each door itself when it switches on.
            kids.append({"name": f"Door{i}", "template": "Props/Doors/LockDownDoor", "position": [r(x - x0), 2.5, 0]})
            if self.top is None: self.top = self.open_top()
            top = self.top + 7
            # Drawn behind the door, so its lintel and lamp show in front of the gate.
            kids.append({"name": f"Gate{i}", "layer": "Ground", "position": [r(x - x0), r((5 + top) / 2), 0], "components": [
                {"type": "ShapeRenderer", "Shape": "Rectangle", "Size": [1.6, r(top - 5)], "Color": "#4a5360",
                 "Outline": 0.08, "OutlineColor": "#2b323a", "SortingLayer": "Props", "SortingOrder": -2},
                {"type": "BoxCollider", "Size": [1.6, r(top - 5)]}]})
            for k in range(int((top - 6) // 3)):
                kids.append({"name": f"Gate{i}Rivet{k}", "position": [r(x - x0), r(6.5 + 3 * k), 0], "components": [
                    {"type": "ShapeRenderer", "Shape": "Rectangle", "Size": [1.3, 0.18], "Color": "#f2c14e", "SortingLayer": "Props", "SortingOrder": -1}]})
        if trigger is not None:
            kids.append({"name": "Trigger", "template": "Props/Doors/LockDownTrigger", "position": [r(trigger - x0), 3, 0]})
            comp["TrigSkr"] = {"ref": f"{base}/Trigger"}
        kids.append({"name": "Hostages", "children": [{"name": f"H{i}", "position": [r(x - x0), 0, 0]} for i, x in enumerate(hostages)]})
        self.kids.append({"name": nm, "position": [x0, 0, 0], "components": [comp], "children": kids})

    # Generated buildings: a city strip stands buildings from pool "W" on the ground from x0 on, up to its end
    # marker at x1, hangs zip lines between their roofs and peoples their rooms through its world part.
    # `building` is the template (the rule-driven "Kamienica" or the fixed-plan "Blok"); with `own_draws` the
    # strip draws from a stream of its own, so a street added to a piece leaves the stage's shared draws alone;
    # `fight` makes the street a boss fight (see fight_detector).
    def city_strip(self, x0, x1, count=3, storeys=(3, 7), passages=(1, 3), gap=(4, 8), cages=1, computers=0,
                   building="Kamienica", own_draws=False, fight=None):
        nm = self.name("Ulica")
        base = f"{self.file}/Kontener/{nm}"
        strip = {"type": "spamCity", "Koniec": {"ref": f"{base}/Koniec"}, "myPartWorld": {"ref": base},
                 "BudynkiPref": [{"template": f"Level/Buildings/{building}"}], "ZipLinePref": {"template": "Player/ZipLine"},
                 "Ile": count, "MinPieter": storeys[0], "MaxPieter": storeys[1], "MinPrzejsc": passages[0], "MaxPrzejsc": passages[1],
                 "StalaOdleglosc": True, "MinOdlMiedzBud": gap[0], "MaxOdlMiedzBud": gap[1],
                 "LayerGround": ["Ground"], "WarstawySciany": ["Ground", "Ground2"]}
        if own_draws: strip["WlasnyGenerator"] = True
        part = {"type": "PartWorld", "Koniec": {"ref": f"{base}/Koniec"}, "SpamKlatke": cages > 0, "IleKlatek": cages,
                "PrefKotek": {"template": "Props/Captives/Cage"},
                # A hackable computer in a room: blown up, it brings its building down floor by floor.
                "ileSuperKomp": computers, "SuperKompPref": {"template": "Props/Machines/SuperKomp"}}
        if fight is not None:
            part.update({"BossFight": True, "IluWrogow": fight["count"], "Wrogowie": [{"template": t} for t in fight["enemies"]]})
        self.kids.append({"name": nm, "position": [x0, 0, 0], "components": [strip, {"type": "spamAuto"}, part],
                          "children": [{"name": "Koniec", "position": [r(x1 - x0), 0, 0]}]})
        # The tallest street it can stand sets the camera's top, so a hero on a roof still has a full jump in view:
        # storeys of 4 and a roof with chimneys, or for the fixed plan a ground room, as many rooms (6 high) as it
        # may take, full storeys (3.5) for the rest and its roof.
        if building == "Blok":
            n = storeys[1] - 1
            rooms = max(0, min(passages[1] - 1, n - 2))
            height = 6 + rooms * 6 + (n - 2 - rooms) * 3.5 + 0.7
        else:
            height = (storeys[1] - 1) * 4 + 3
        self.top = max(self.top or 0, height + JUMP_APEX + 1.5)
        self.strips = True
        return base

    def fight_detector(self, x, strip, center, h=8):
        """The door of a boss-fight street: the hero walking through x brings the fight of the strip's world part
        (`WykrywaczPl`), and the camera shows its centre for a second."""
        nm = self.name("Wykrywacz")
        self.kids.append({"name": nm, "position": [x, r(h / 2), 0], "components": [
            {"type": "BoxCollider", "Size": [1.5, h], "IsTrigger": True},
            {"type": "WykrywaczPl", "Center": {"ref": f"{self.file}/Kontener/{nm}/Center"}, "PartWordSkr": {"ref": strip}}],
            "children": [{"name": "Center", "position": [r(center[0] - x), r(center[1] - h / 2), 0]}]})

    def hostage(self, x, y=0, kind="Hostage"):
        """A scared person standing at x who cheers and is rescued when a won fight's door is walked through."""
        self.kids.append({"name": self.name("Hostage"), "template": f"Level/Hostages/{kind}", "position": [x, y, 0], "components": [
            {"type": "BehaviourTree", "Variables": [{"type": "SharedBool", "Name": "Wystraszony", "Value": True}]}]})

    def vp_boss(self, x, boss="BossPaczek", y=0, points=0):
        """A boss who waits at x for the VP bar of the fight these pieces hold (points 0: one per enemy)."""
        self.kids.append({"name": self.name("VpBoss"), "position": [x, y, 0], "components": [
            {"type": "BossPoVp", "BossPref": {"template": f"Enemy/{boss}"}, "MaxPunktow": points, "SpamBossF": "SpamBossF"}]})

    def cat_cage(self, x, y=0):
        """A caged cat on the ground at x: the hero opens it by standing at it while its bar fills."""
        self.kids.append({"name": self.name("CatCage"), "template": "Level/Hostages/CatCage", "position": [x, y + 0.85, 0]})

    # Play feel: what a walking or jumping hero meets.

    def hop_crate(self, x0, x1, h=WALL_HEIGHT, color=None):
        """A crate on the ground to jump over. Never lower than a wall the walking hero turns at: a lower one
        lets his body stall against it while his wall probe sees no wall, so he runs on the spot."""
        self.solid(x0, x1, 0, max(h, WALL_HEIGHT), color)

    def open_top(self):
        """The camera's top edge: a full jump from the piece's highest surface stays in view, so the screen-edge
        barrier above it is never the ceiling a jump slides along."""
        def tops(kids):
            for k in kids:
                for c in k.get("components", []):
                    if c.get("type") == "BoxCollider" and k.get("layer") == "Ground" and "position" in k:
                        yield k["position"][1] + c["Size"][1] / 2
                yield from tops(k.get("children", []))
        return r(max(18.0, max(tops(self.kids), default=0.0) + JUMP_APEX + 1.5))

    def variants(self, builders):
        """Alternative looks of a piece, one chosen when the piece loads: each builder adds its blocks and
        scenery to a fresh part; enemies and coin places stay outside the variants."""
        holder = self.name("Variants")
        parts = []
        for i, b in enumerate(builders):
            kept, self.kids = self.kids, []
            b(self)
            part_kids, self.kids = self.kids, kept
            nm = f"Look{i + 1}"
            part_kids.append({"name": "End", "position": [self.length, 0, 0]})
            parts.append({"name": nm, "components": [{"type": "KoniecObj", "Koniec": {"ref": f"{self.file}/Kontener/{holder}/{nm}/End"}}],
                          "children": part_kids})
        self.kids.append({"name": holder, "components": [{"type": "RandomChild_Koniec", "ElemLewelSkr": {"ref": self.file}}], "children": parts})
        self.elem["KoniecRandomSkr"] = {"ref": f"{self.file}/Kontener/{holder}"}

    # Weapons on the route. Weapon pick-ups and the gold chest are laid at the enemy spawn points at run time;
    # a crate is authored: the hero's touch breaks it and the weapon inside is his to take, bought or not.
    def weapon_crate(self, x, weapon="Blaster", y=0):
        """A weapon crate standing at x on the surface at height y."""
        self.kids.append({"name": self.name("WeaponCrate"), "template": "Player/Weapons/Crate", "position": [x, r(y + 0.6), 0],
                          "components": [{"type": "BoxDoZebrania", "JakaBron": f"weapons/{weapon}"}]})

    # Things on the way that break: the hero's kick or a shot smashes a crate or a pane; a barrel takes three blows.
    def breakable(self, x, kind="Crate", y=0):
        """A breakable prop (`Props/Destruction/<kind>`) standing at x on the surface at height y."""
        half = {"Crate": 0.5, "Barrel": 0.75, "Pane": 1.0}[kind]
        self.kids.append({"name": self.name(kind), "template": f"Props/Destruction/{kind}", "position": [x, r(y + half), 0]})

    # Hazards on the way: mines dropped ahead of the hero as he walks in, and a spiked ball rolling in a trough.
    def mine_drop(self, x, y=0):
        """The hero walking past x (on the surface at height y) drops two mines 5.5 ahead of it."""
        self.kids.append({"name": self.name("MineDrop"), "template": "Props/Hazards/MineDrop", "position": [x, y, 0]})

    def spiked_ball(self, x, y=0):
        """A spiked ball resting at x on the surface at height y; it starts rolling right when the piece loads."""
        self.kids.append({"name": self.name("SpikedBall"), "template": "Props/Hazards/SpikedBall", "position": [x, r(y + 0.6), 0]})

    # Hazards that kill: crushers slamming from a ceiling, lava on a pit's floor, flame jets on a beat, a fire
    # that bursts ahead of the hero as he passes; water that splashes; fireworks over a chapter's end.
    def crusher(self, x, floor, ceiling, delay=0.0):
        """A crusher hanging from the ceiling at height `ceiling` over x, its head slamming down onto `floor`."""
        drop = r(ceiling - floor)
        c = {"name": self.name("Crusher"), "template": "Props/Hazards/Crusher", "position": [x, ceiling, 0],
             "children": [{"name": "Down", "position": [0, r(0.8 - drop), 0]}, {"name": "Dust", "position": [0, -drop, 0]},
                          {"name": "Rails", "children": [
                              {"name": rail, "position": [side, r(-drop / 2), 0], "components": [{"type": "ShapeRenderer", "Size": [0.14, drop]}]}
                              for rail, side in (("RailL", -0.55), ("RailR", 0.55))]}]}
        if delay: c["components"] = [{"type": "Suwak", "StartDelley": delay}]
        self.kids.append(c)

    def lava(self, x0, x1, floor, depth=0.4):
        """Lava from x0 to x1 lying `depth` deep on the floor at height `floor`."""
        w, top = r(x1 - x0), r(floor + depth)
        self.kids.append({"name": self.name("Lava"), "template": "Props/Hazards/Lava", "position": [r((x0 + x1) / 2), top, 0],
                          "components": [{"type": "BoxCollider", "Size": [w, depth], "Offset": [0, r(-depth / 2)]}],
                          "children": [{"name": "Body", "position": [0, r(-depth / 2), 0], "components": [{"type": "ShapeRenderer", "Size": [w, depth]}]},
                                       {"name": "Top", "components": [{"type": "ShapeRenderer", "Size": [w, 0.14]}]},
                                       {"name": "Bubbles", "components": [{"type": "ParticleSystem", "Radius": r(max(w / 2 - 0.2, 0.1))}]}]})

    def flame_jet(self, x, y=0, delay=0.0):
        """A flame jet standing at x on the surface at height y, burning upwards a second in two after `delay`."""
        j = {"name": self.name("FlameJet"), "template": "Props/Hazards/FlameJet", "position": [x, y, 0]}
        if delay: j["components"] = [{"type": "FireStrumien", "StartDelay": delay}]
        self.kids.append(j)

    def timed_fire(self, trigger_x, fire_x, y=0, fire_y=None):
        """The hero passing trigger_x (on the surface at height y) lights a fire at fire_x for 5 s, once per piece."""
        fy = y if fire_y is None else fire_y
        self.kids.append({"name": self.name("TimedFire"), "template": "Props/Hazards/TimedFire", "position": [trigger_x, y, 0],
                          "children": [{"name": "Fire", "position": [r(fire_x - trigger_x), r(fy - y), 0]}]})

    def water(self, x0, x1, top, bottom):
        """Water from x0 to x1 with its surface at `top`, down to the floor at `bottom`: it splashes."""
        w, d = r(x1 - x0), r(top - bottom)
        self.kids.append({"name": self.name("Water"), "template": "Props/Water/Surface", "position": [r((x0 + x1) / 2), top, 0],
                          "components": [{"type": "BoxCollider", "Size": [w, d], "Offset": [0, r(-d / 2)]}],
                          "children": [{"name": "Body", "position": [0, r(-d / 2), 0], "components": [{"type": "ShapeRenderer", "Size": [w, d]}]},
                                       {"name": "Top", "components": [{"type": "ShapeRenderer", "Size": [w, 0.18]}]}]})

    # The canal's arenas: a channel of water crossed on barges between two banks, and the quay's railing.
    def canal(self, x0, x1, barges):
        """Water between two banks from x0 to x1, barges 2.5 wide starting at each x of barges, and a step at each
        side to climb out by."""
        self.ground(x0, x1, top=-4)
        for b in barges:
            self.solid(b, b + 2.5, -1.2, 0, "#a0704a")
        self.solid(x0, x0 + 1.5, -4, -2)
        self.solid(x1 - 1.5, x1, -4, -2)
        self.water(x0, x1, -0.6, -4)

    def quay_rail(self, x0, x1):
        """A railing along the quay behind the way, with a bollard at each end."""
        self.deco(x0, x1, 1.6, 1.8, self.p["line"], sort="Far", order=2, radius=0.05)
        for x in (x0, x1):
            self.deco(x - 0.3, x + 0.3, 0, 1.1, self.p["accent"], sort="Far", order=3, radius=0.25)

    def fireworks(self, x):
        """Fireworks over the way, set off by the hero walking past x."""
        self.kids.append({"name": self.name("Fireworks"), "template": "Props/Hazards/Fireworks", "position": [x, 0, 0]})

    def bending_plant(self, x, y=0):
        """A plant in a tub standing at x on the surface at height y: a body rushing through swings it."""
        self.kids.append({"name": self.name("Plant"), "template": "Props/Bending/Plant", "position": [x, y, 0]})

    def gold_pile(self, x, y=0):
        """A pile of gold (`Props/Loot/GoldPile`) on the surface at height y: running into it scatters coins."""
        self.kids.append({"name": self.name("GoldPile"), "template": "Props/Loot/GoldPile", "position": [x, r(y + 0.45), 0]})

    def tower(self, x):
        """A small background tower (`Level/Buildings/Tower`) of two or three storeys and a roof, standing at x."""
        self.kids.append({"name": self.name("Tower"), "template": "Level/Buildings/Tower", "position": [x, 0, 0]})

    # Street props the hero breaks: a brick wall that a jump aimed at it smashes, and a sign hanging from a
    # post's arm that a touch tears down.
    def smash_wall(self, x, y=0):
        """A brick wall (`Props/Walls/SmashWall`, 5 high) standing at x on the surface at height y."""
        self.kids.append({"name": self.name("SmashWall"), "template": "Props/Walls/SmashWall", "position": [x, r(y + 2.5), 0]})

    def hanging_sign(self, x, top=3.4, y=0):
        """A sign (`Props/Hanging/Sign`) hanging at x from a post's arm at height top over the surface at y."""
        self.deco(x - 1.3, x - 1.1, y, y + top + 0.2, "#3a3440", sort="Props", radius=0.05, name="SignPost")
        self.deco(x - 1.3, x + 0.3, y + top, y + top + 0.2, "#3a3440", sort="Props", radius=0.05, name="SignArm")
        self.kids.append({"name": self.name("Sign"), "template": "Props/Hanging/Sign", "position": [x, r(y + top), 0]})

    # The factory base: the building that collapses when its main computer blows up, the computer itself, the
    # pipe machines that eject the waves, and the trigger that opens the fight.
    def base_building(self, x0, x1, build):
        """The base building from x0 to x1: what `build` adds goes inside it and sinks with it; the ground stays."""
        kept, self.kids = self.kids, []
        self.prefix = f"{self.file}/Kontener/Budynek"
        build(self)
        inner, self.kids = self.kids, kept
        self.prefix = f"{self.file}/Kontener"
        inner += [{"name": "Start", "position": [x0, 0, 0]}, {"name": "Koniec", "position": [x1, 0, 0]}]
        self.kids.append({"name": "Budynek", "components": [{"type": "BudBazy", "Start": {"ref": f"{self.file}/Kontener/Budynek/Start"},
                                                                "Koniec": {"ref": f"{self.file}/Kontener/Budynek/Koniec"}}], "children": inner})
        self.elem["BudynekBazy"] = {"ref": f"{self.file}/Kontener/Budynek"}

    def main_computer(self, x, stand=0.0):
        """The main computer at x, raised `stand` over the floor on a stand drawn behind the way, and the touch
        that sets it off: from the floor in front of the stand up to the console, so walking in or jumping at it
        both reach it."""
        if stand:
            self.kids.append({"name": "KompStand", "position": [x, r(stand / 2), 0], "components": [
                {"type": "ShapeRenderer", "Shape": "RoundedRectangle", "Size": [4.8, r(stand)], "CornerRadius": 0.1,
                 "Color": "#4a4452", "Outline": 0.12, "OutlineColor": self.p["line"], "SortingLayer": "Far", "SortingOrder": 5}]})
        self.kids.append({"name": "Komputer", "template": "Enemies/Factory/MainComputer", "position": [x, stand, 0]})
        self.kids.append({"name": "KompTouch", "position": [x, r((stand + 2.8) / 2), 0], "components": [
            {"type": "BoxCollider", "Size": [6.4, r(stand + 2.8)], "IsTrigger": True}, {"type": "KompTrigger", "KompgSkr": {"ref": f"{self.prefix}/Komputer"}}]})

    def pipe_machine(self, x, y, left=False):
        """A pipe machine hung at (x, y), throwing its enemies forward and down (to the left with `left`)."""
        m = {"name": self.name("Maszyna"), "template": "Enemies/Factory/PipeMachine", "position": [x, y, 0]}
        if left: m["rotation"] = [0, 180, 0]
        self.kids.append(m)

    # What moves, bounces, sways or carries the hero, and the camera's helpers. Each stands on the surface at
    # height y unless said otherwise; the piece lint checks that every one is in reach and its run clear of solids.
    def moving_platform(self, x, y, run, speed=2.0, vertical=False):
        """A platform 4 wide (`Props/Movers/MovingPlatform`) with its top at y over x, travelling `run` units to the
        right (or up) and back for ever, carrying the hero and the enemies that stand on it."""
        self.kids.append({"name": self.name("MovingPlatform"), "template": "Props/Movers/MovingPlatform", "position": [x, r(y - 0.2), 0],
                          "components": [{"type": "PociagMove", "speed": [0, speed] if vertical else [speed, 0], "Zasieg": run}]})

    def trampoline(self, x, y=0):
        """A bounce pad (`Props/Movers/Trampoline`, 2.3 wide) that throws what lands on it about ten units up."""
        self.kids.append({"name": self.name("Trampoline"), "template": "Props/Movers/Trampoline", "position": [x, y, 0]})

    def plant(self, x, y=0):
        """A potted plant (`Props/Foliage/Plant`) that swings aside as the hero runs through it."""
        self.kids.append({"name": self.name("Plant"), "template": "Props/Foliage/Plant", "position": [x, y, 0]})

    def fan(self, x, y):
        """A wall fan turning behind the way (`Props/Movers/Fan`), centred at (x, y)."""
        self.kids.append({"name": self.name("Fan"), "template": "Props/Movers/Fan", "position": [x, y, 0]})

    def rope(self, x, top, length=4):
        """A rope hanging from (x, top) that the hero catches and swings on (`Player/Rope`)."""
        self.kids.append({"name": self.name("Rope"), "template": "Player/Rope", "position": [x, top, 0],
                          "children": [{"name": "End", "position": [0, -length, 0]}]})

    def zip_line(self, x0, y0, x1, y1):
        """A zip line from (x0, y0) down to (x1, y1) (`Player/ZipLine`): the hero catches it and rides to its end."""
        dx, dy = r(x1 - x0), r(y1 - y0)
        self.kids.append({"name": self.name("ZipLine"), "template": "Player/ZipLine", "position": [x0, y0, 0], "children": [
            {"name": "Finish", "position": [dx, dy, 0]},
            {"name": "Edge", "components": [{"type": "EdgeCollider", "Points": [[0, 0], [dx, dy]]}]}]})

    def ladder(self, x, y=0):
        """A ladder 7.5 high standing at x (`Player/Ladder`): aimed at, it carries the hero up to its top point."""
        self.kids.append({"name": self.name("Ladder"), "template": "Player/Ladder", "position": [x, r(y + 3.75), 0]})

    def handle(self, x, y):
        """A handle at (x, y) the hero's jump catches him on (tag "Uchwyt")."""
        self.kids.append({"name": self.name("Handle"), "layer": "GrabPoint", "tag": "Uchwyt", "position": [x, y, 0], "components": [
            {"type": "Rigidbody", "BodyType": "Kinematic"}, {"type": "CircleCollider", "Radius": 0.3, "IsTrigger": True},
            {"type": "ShapeRenderer", "Shape": "Circle", "Size": [0.5, 0.5], "Color": "#f2c14e", "Outline": 0.07, "OutlineColor": "#7a5a10", "SortingLayer": "Props"}]})

    def respawn_point(self, x, y=0):
        """Where the hero comes back after a death once he has walked past x."""
        self.trigger(x, {"type": "RespawnPoint"}, w=1, h=8, y=y)

    def stage_exit(self, x):
        """The way out at x: the hero walking into it ends the stage (the flow hears the channel "KoniecLewelu")."""
        self.trigger(x, {"type": "KoniecLewelu", "SuscesWyik": "KoniecLewelu"}, w=1, h=8)

    def cam_zoom(self, x0, x1, h, extra, zoom=2, pull=0):
        """While the hero is between x0 and x1 (up to h) the camera may zoom out to `zoom` and keeps the point
        `extra` (x, y) in view as well; `pull` above 0 also draws the camera's aim towards the point along x."""
        nm = self.name("KamZoom")
        zone = {"type": "KamZoom", "pomocnik": {"ref": f"{self.prefix}/{nm}/Extra"}, "ZoomIle": zoom}
        if pull:
            zone["PrzyciagaX"] = pull
        self.kids.append({"name": nm, "position": [r((x0 + x1) / 2), r(h / 2), 0], "layer": "IgnoreRaycast", "components": [
            {"type": "BoxCollider", "Size": [r(x1 - x0), h], "IsTrigger": True}, zone],
            "children": [{"name": "Extra", "position": [r(extra[0] - (x0 + x1) / 2), r(extra[1] - h / 2), 0]}]})

    def cam_trigger(self, x, w=1.5, h=6):
        """Walking past x the hero counts for the camera's fit (`KamTrigger`); its hint arrow is hidden on start."""
        nm = self.name("KamTrigger")
        self.kids.append({"name": nm, "position": [x, h / 2, 0], "layer": "IgnoreRaycast", "components": [
            {"type": "BoxCollider", "Size": [w, h], "IsTrigger": True}, {"type": "KamTrigger", "Cel": {"ref": f"{self.prefix}/{nm}/Cel"}}],
            "children": [{"name": "Cel", "position": [0, 1, 0], "components": [
                {"type": "TextRenderer", "Text": ">", "Size": 0.8, "Color": "#ffffff", "SortingLayer": "Overlay"}]}]})

    def crane(self, x, rail_y, length):
        """A crane trolley on a ceiling rail at rail_y that keeps over the hero along the rail (`FallowPlayerX`), its hook hanging
        from it (`FallowRig`), and a camera at the rail's end turning to watch the hook (`FallowTarget`)."""
        nm = self.name("Crane")
        base = f"{self.prefix}/{nm}"
        self.deco(x, x + length, rail_y - 0.1, rail_y + 0.1, self.p["line"], sort="Far", order=5, radius=0.02, name="Rail")
        self.kids.append({"name": nm, "children": [
            {"name": "Trolley", "position": [x + length / 2, rail_y, 0], "components": [
                {"type": "FallowPlayerX", "PlayerPoz": {"asset": "data/vars/PlayerPoz"}, "RailFrom": x + 0.6, "RailTo": x + length - 0.6},
                {"type": "ShapeRenderer", "Shape": "RoundedRectangle", "Size": [1.2, 0.5], "CornerRadius": 0.1, "Color": self.p["accent"], "SortingLayer": "Far", "SortingOrder": 6}],
             "children": [{"name": "Cable", "position": [0, -1.2, 0], "components": [
                 {"type": "ShapeRenderer", "Shape": "Rectangle", "Size": [0.06, 2.4], "Color": self.p["line"], "SortingLayer": "Far", "SortingOrder": 5}]},
                 {"name": "HookPoint", "position": [0, -2.4, 0]}]},
            {"name": "Hook", "position": [x + length / 2, rail_y - 2.4, 0], "components": [
                {"type": "Rigidbody", "BodyType": "Kinematic"}, {"type": "FallowRig", "Target": {"ref": f"{base}/Trolley/HookPoint"}},
                {"type": "ShapeRenderer", "Shape": "RoundedRectangle", "Size": [0.5, 0.5], "CornerRadius": 0.15, "Color": "#9d97a5", "Outline": 0.06, "OutlineColor": self.p["line"], "SortingLayer": "Far", "SortingOrder": 6}]},
            {"name": "Watcher", "position": [x + length - 0.6, rail_y - 0.8, 0], "components": [
                {"type": "FallowTarget", "targ": {"ref": f"{base}/Hook"}, "trans": {"ref": f"{base}/Watcher/Head"}}],
             "children": [{"name": "Head", "children": [{"name": "Lens", "position": [-0.45, 0, 0], "components": [
                 {"type": "ShapeRenderer", "Shape": "RoundedRectangle", "Size": [0.9, 0.4], "CornerRadius": 0.08, "Color": "#3e3a44", "Outline": 0.05, "OutlineColor": "#ff7b54", "SortingLayer": "Far", "SortingOrder": 6}]}]}]},
        ]})

    def build(self):
        if self.top is None: self.top = self.open_top()
        # A street's buildings are not in the plan: its top only adds to what the piece's own blocks ask for.
        elif getattr(self, "strips", False): self.top = max(self.top, self.open_top())
        root = {
            "name": self.file,
            "template": "Level/Piece",
            "components": [dict({"type": "ElemLewel", "JestemFabryka": self.factory}, **self.elem)],
            "children": [
                {"name": "Start", "position": [self.start[0], self.start[1], 0], "components": [{"type": "PlayerSpamPoint"}]},
                {"name": "Koniec", "position": [self.length, 0, 0]},
                # The camera's edges are handles for whoever lays the piece out; nothing in a run reads the marker.
                {"name": "Ustawienia", "children": [{"name": "Top", "position": [0, self.top, 0], "components": [{"type": "ElemEditorOnly"}]},
                                                    {"name": "Bottom", "position": [0, self.bottom, 0], "components": [{"type": "ElemEditorOnly"}]}]},
                {"name": "Kontener", "children": self.kids},
            ] + self.root_kids,
        }
        return {"objects": [root]}


PAL = {
    "city":    dict(ground="#8a5a7a", line="#4f2f47", window="#ffe7a8", far=["#d9a0c0", "#c98fb3", "#e2b1cd"], lift="#6e4563", door="#f2c0d8", shaft="#b9829f", accent="#ffb347"),
    "street":  dict(ground="#7a6b8f", line="#3f3452", window="#fff1b8", far=["#b9a8d6", "#a996c8", "#cbbce3"], lift="#5d4f78", door="#d8cbf2", shaft="#9b8cba", accent="#ff9fb2"),
    "houses":  dict(ground="#9b6a5a", line="#52342b", window="#fff4c2", far=["#e6b8a2", "#d9a48e", "#f0c9b5"], lift="#6f4a3f", door="#f7d2c2", shaft="#c2907c", accent="#7fd1b9"),
    "tower":   dict(ground="#5f7a93", line="#2e4152", window="#d8f1ff", far=["#a9c3d9", "#97b3cc", "#bdd3e6"], lift="#43596c", door="#cfe7fa", shaft="#8aa5bd", accent="#ffc75f"),
    "alley":   dict(ground="#6d5a73", line="#33283a", window="#f9d38c", far=["#a48aa9", "#947a9a", "#b59cba"], lift="#4b3d50", door="#d7c1dc", shaft="#8a748f", accent="#ff8c69"),
    "other":   dict(ground="#8f6f4f", line="#4a3826", window="#fff0c9", far=["#d8b894", "#c9a783", "#e6c9a8"], lift="#5f4a35", door="#f2dcc1", shaft="#b3926f", accent="#9ad0ec"),
    "barrier": dict(ground="#a04f5f", line="#51242e", window="#ffd6dc", far=["#e0a2ad", "#d08f9b", "#ebb7c0"], lift="#6b3440", door="#f6c9d1", shaft="#c07a87", accent="#ffe066"),
    "labir":   dict(ground="#4f6b5f", line="#223229", window="#c9f2dd", far=["#93b8a7", "#83a897", "#a6c8b8"], lift="#34493f", door="#c1e6d4", shaft="#7a9c8c", accent="#ff9f43"),
    "canal":   dict(ground="#6b7f5a", line="#323c29", window="#eaffc9", far=["#aebf9a", "#9eb08a", "#c0cfac"], lift="#48553c", door="#dbe8c8", shaft="#8fa17a", accent="#c98a4b"),
    "bay":     dict(ground="#7b6a4e", line="#3d3424", window="#fff2cc", far=["#a9c6d6", "#99b8c9", "#bcd4e1"], lift="#544834", door="#eadbbd", shaft="#a89472", accent="#e5674e"),
    "shop":    dict(ground="#8a5a7a", line="#4f2f47", window="#fff7d6", far=["#f5b5cf", "#e9a3c1", "#fbc7dc"], lift="#6e4563", door="#f2c0d8", shaft="#b9829f", accent="#ffd23f"),
    "check":   dict(ground="#6a7a8f", line="#333d4a", window="#e6f0ff", far=["#b1bfd3", "#a1b0c6", "#c3cfe0"], lift="#4a5566", door="#d2dcea", shaft="#8e9bb0", accent="#57d68d"),
    "factory": dict(ground="#5a5560", line="#28252c", window="#ffcf70", far=["#8c8594", "#7c7584", "#9d97a5"], lift="#3e3a44", door="#c9c2d1", shaft="#76707e", accent="#ff7b54"),
}

def names(prefix, n): return [f"{prefix}_{i}" for i in range(1, n + 1)]

pieces = []

# Play feel: the looks of the way in on foot.
def gate_arch(p):
    p.deco(9, 10, 0, 6, p.p["line"], sort="Props")
    p.deco(15, 16, 0, 6, p.p["line"], sort="Props")
    p.deco(8.5, 16.5, 5.6, 6.6, p.p["accent"], sort="Props")
    p.hop_crate(12, 13.5)

def gate_fountain(p):
    p.solid(10.5, 14.5, 0, WALL_HEIGHT, "#b07896")
    p.deco(11, 14, WALL_HEIGHT - 0.3, WALL_HEIGHT + 0.2, "#8fd3f0", sort="Props", order=2, radius=0.2)
    p.deco(12.3, 12.7, WALL_HEIGHT, 3.4, p.p["line"], sort="Props", radius=0.1)
    p.deco(11.6, 13.4, 3.3, 3.9, "#8fd3f0", sort="Props", order=2, shape="Circle")
    for x in (8, 17):
        p.deco(x - 0.12, x + 0.12, 0, 4.5, p.p["line"], sort="Props", radius=0.05)
        p.deco(x - 0.4, x + 0.4, 4.4, 5.0, p.p["window"], sort="Props", order=2, shape="Circle")

def gate_bus_stop(p):
    p.deco(10.2, 10.5, 0, 3.2, p.p["line"], sort="Props", radius=0.05)
    p.deco(14.0, 14.3, 0, 3.2, p.p["line"], sort="Props", radius=0.05)
    p.solid(9.8, 14.7, 3.2, 3.6, p.p["accent"])
    p.deco(10.6, 13.9, 0.5, 0.8, p.p["line"], sort="Props", radius=0.1)
    p.deco(15.3, 15.6, 0, 3.6, p.p["line"], sort="Props", radius=0.05)
    p.deco(14.9, 16.0, 3.0, 4.1, p.p["door"], sort="Props", order=2, shape="Circle")
    p.hop_crate(16.5, 18, color="#c98fb3")

# Signs the game writes as a piece is switched on: the stage a gate leads into, the chapter a checkpoint closes,
# the chapter over a factory's gate. The words are a world canvas over the board (so the text's size tags apply);
# the board itself is scenery and stops nothing.
SIGN_BOARD, SIGN_INK = "#fff3df", "#3b2a3f"

def sign_text(name, w, h, size, y=0.0, hh=None):
    """One line of a sign's words, h world units high (the whole board when hh is None), at y from its centre."""
    return {"name": name, "components": [
        {"type": "RectTransform", "AnchoredPosition": [0, r(y * 100)], "SizeDelta": [r(w * 100), r((hh or h) * 100)]},
        {"type": "UiText", "Text": "", "FontSize": size, "Color": SIGN_INK, "Alignment": "MiddleCenter", "WordWrap": False}]}

def sign_words(p, x, y, w, h, comp, texts):
    """The world canvas over a board centred at (x, y): `comp` names its texts by the children in `texts`."""
    name = p.name("Napis")
    path = f"{p.prefix}/{name}"
    fields = {k: {"ref": f"{path}/{t['name']}"} for k, t in texts.items()}
    p.kids.append({"name": name, "position": [r(x), r(y), 0], "components": [
        {"type": "Canvas", "Mode": "WorldSpace", "UnitsPerWorldUnit": 100},
        {"type": "RectTransform", "SizeDelta": [r(w * 100), r(h * 100)]},
        {**comp, **fields}], "children": list({id(t): t for t in texts.values()}.values())})

def stage_sign(p, x, top=3.6):
    """A post at x carrying a board with the stage's number, "Stage" small beside it."""
    w, h = 1.9, 1.1
    p.deco(x - 0.1, x + 0.1, 0, top - h, p.p["line"], sort="Props", radius=0.05, name="SignPost")
    p.deco(x - w / 2, x + w / 2, top - h, top, SIGN_BOARD, sort="Props", order=3, radius=0.2, name="SignBoard")
    t = sign_text("Text", w, h, 95)
    sign_words(p, x, top - h / 2, w, h, {"type": "KtoryLewelTabliczka"}, {"Text1": t})

def checkpoint_sign(p, x0, x1, y0, y1, post_x, post_top):
    """The chapter being closed on the checkpoint's flag, and a ring round the lamp on top of its post."""
    w, h = x1 - x0, y1 - y0
    t = sign_text("Text", w, h, 48)
    sign_words(p, (x0 + x1) / 2, (y0 + y1) / 2, w, h, {"type": "jakiRozdzial", "Checkpoint": True}, {"Text": t})
    p.deco(post_x - 0.32, post_x + 0.32, post_top - 0.32, post_top + 0.32, "#ffe28a", sort="Props", order=4, shape="Circle", name="Lamp")
    ring = p.name("LampRing")
    # The ring is only a glow: low graphics leaves it out.
    p.kids[-1]["components"].append({"type": "CheckGradika", "DoWylJesliNiska": [{"ref": f"{p.prefix}/{ring}"}]})
    p.kids.append({"name": ring, "position": [r(post_x), r(post_top), 0], "components": [
        {"type": "LineRenderer", "UseWorldSpace": False, "Loop": True, "StartWidth": 0.07, "EndWidth": 0.07,
         "StartColor": "#fff3df", "EndColor": "#fff3df", "SortingLayer": "Props", "SortingOrder": 5},
        {"type": "KolkoRend", "vertexCount": 32, "radious": 0.5}]})

def chapter_board(p, x, y):
    """A board on a wall with "Chapter" over the chapter's number."""
    w, h = 2.4, 1.8
    p.deco(x - w / 2, x + w / 2, y - h / 2, y + h / 2, SIGN_BOARD, sort="Far", order=6, radius=0.25, name="ChapterBoard")
    word = sign_text("Word", w, h, 48, y=0.5, hh=0.6)
    number = sign_text("Number", w, h, 110, y=-0.25, hh=1.1)
    sign_words(p, x, y, w, h, {"type": "TaliczkaText"}, {"TextChapter": word, "TextKtory": number})

# The ways into a stage: a gate arch on foot, and the same gate with a start lift the hero walks out of.
# The train's way in is the gate too, but from it on the whole background slides away to the left, so the
# stage seems to ride to the right.
for file, lifted, pieceNames in (
        ("Brama", False, ["ElmMiasto_PrzejscieEnter", "Zatoka_Start", "Las_Wejscie"]),
        ("BramaPociag", False, ["Pociag_Wejscie"]),
        ("BramaWinda", True, ["Labir_Przejscie_Enter"])):
    p = Piece(file, 20, pieceNames, PAL["city"] if not lifted else PAL["labir"])
    if file == "BramaPociag":
        p.kids.append({"name": "Jazda", "components": [{"type": "LewelPociag", "Speed": -5}]})
    p.ground(-2, 20)
    p.backdrop(3, 1)
    if lifted:
        p.shaft(1.5, 6.5, 0, 4.2)
        p.lift(4, 0, 0, role="start")
    if lifted:
        gate_arch(p)
    else:
        # Most stages of a chapter walk in through this gate: three looks, so two stages in a row rarely open alike.
        p.variants([gate_arch, gate_fountain, gate_bus_stop])
    # The stage's number by the way in, beside where the hero starts (past the start lift's shaft).
    stage_sign(p, 7.6 if lifted else 5.5)
    # Clear of every look's blocks: whichever is drawn, nothing stands where an enemy or a pick-up appears.
    p.spawns([15.2, 19])
    p.coins(12.75, 1.9, set_=1)
    p.coins(7.5, 1.0, set_=0)
    pieces.append(p)

# The ways out: walking off the end, or an end lift that ends the stage when the hero walks in.
for file, lifted, pieceNames in (
        ("Wyjscie", False, ["ElmMiasto_PrzejscieExit", "Las_Exit", "Pociag_Wyjscie"]),
        ("WyjscieWinda", True, ["Labir_Przejscie_Exit"])):
    p = Piece(file, 20, pieceNames, PAL["street"] if not lifted else PAL["labir"])
    p.ground(0, 22)
    p.backdrop(3, 2)
    p.hop_crate(4, 6)
    if lifted:
        p.shaft(12.5, 19.5, 0, 5)
        p.lift(16, 0, 0, role="end")
    else:
        p.deco(13, 14, 0, 6, p.p["line"], sort="Props")
        p.deco(18, 19, 0, 6, p.p["line"], sort="Props")
        p.deco(12.5, 19.5, 5.6, 6.6, p.p["accent"], sort="Props")
        p.stage_exit(19.5)
    p.spawns([3, 9])
    p.coins(9, 1.0, set_=0)
    pieces.append(p)

# The canal's way in by car: the stage starts with the hero in a car left of the screen's edge, which drives
# him in along a clear road.
p = Piece("BramaAuto", 20, ["Kanal_PrzejscieEnter"], PAL["canal"])
p.ground(-8, 20)
p.backdrop(3, 1)
p.car(-3, role="start")
p.deco(12, 12.4, 0, 5, p.p["line"], sort="Props", radius=0.1)
p.deco(11, 13.4, 4.8, 5.6, p.p["accent"], sort="Props")
p.spawns([16, 19])
p.coins(9, 1.0, set_=0)
pieces.append(p)

# The canal's way out by car: the exit car waits at the kerb, and boarding it drives the hero off past the end.
p = Piece("WyjscieAuto", 20, ["Kanal_PrzejscieExit"], PAL["canal"])
p.ground(0, 44)
p.backdrop(3, 2)
p.hop_crate(4, 6)
p.car(14, role="end")
p.spawns([3, 9])
p.coins(9, 1.0, set_=0)
pieces.append(p)

# The train's last stop: walking on reaches the edge, and a trigger calls the airship to take the hero away.
p = Piece("WyjscieStatek", 24, ["Pociag_SamGround"], PAL["street"])
p.ground(0, 26)
p.backdrop(3, 3)
p.hop_crate(4, 6)
p.wrecked_car(10)
p.airship_call(14)
p.spawns([3, 8])
p.coins(17, 1.0, set_=0)
pieces.append(p)

# Streets: flat ground with crates and benches to hop over.
p = Piece("Ulica", 30, names("Ulica", 5) + names("MiastoPrzejscie", 8) + ["Wies_Droga", "Wies_Droga_Pochyla"] + names("Pociag", 8), PAL["street"])
p.ground(0, 30)
p.backdrop(5, 0)
p.hop_crate(6, 8)
p.solid(13, 14.5, 0, 2.4)
p.hop_crate(14.5, 16)
p.hop_crate(22, 25)
p.deco(10, 10.3, 0, 4, PAL["street"]["line"], sort="Props")
p.deco(9.4, 10.9, 4, 4.5, PAL["street"]["accent"], sort="Props", radius=0.2)
p.spawns([5, 11, 19, 27])
p.spawns([20], big=True)
p.coins(14.5, 3.0, set_=1)
p.cage(18)
# Clear of the spawn point at 11, so nothing laid there lands on the crate and slides off.
p.weapon_crate(9.2)
p.breakable(12.4, "Barrel")
p.breakable(25.8)
p.breakable(25.8, y=1)
p.breakable(28.6)
# A plant by the start that swings as the hero runs past.
p.bending_plant(3.8)
# A platform sliding to and fro over the crates, and plants at both ends.
p.moving_platform(17, 4.5, 6)
p.plant(0.9)
p.plant(17)
pieces.append(p)

# Small houses: roofs low enough to run across.
p = Piece("MaleDomy", 32, names("MalyDom", 6) + ["Wies_Droga_Bud"], PAL["houses"])
p.ground(0, 32)
p.backdrop(4, 1)
# A small tower of storeys stacked anew each time the piece loads, behind the middle house.
p.tower(15.5)
p.house(4, 10, 3.5, "#b77c66")
p.house(13, 18, 5, "#c98d6f")
p.house(21, 28, 3, "#a86f5c")
p.deco(3.6, 10.4, 3.5, 4.1, PAL["houses"]["accent"], sort="Props", radius=0.1)
p.spawns([2, 12, 19.5, 30])
p.spawns([24.5], y=4)
p.coins(15.5, 5.6, set_=2)
p.cage(11.5)
p.breakable(20.5, "Pane")
p.breakable(29, "Barrel")
p.gold_pile(17, y=5)
# Walking on past the first house lights a fire on the ground between the second and the third.
p.timed_fire(11, 19.5)
# A plant by the way in.
p.plant(0.8)
pieces.append(p)

# The tall houses: a street of generated buildings of three to six floors. The hero runs through their
# ground rooms, climbs their faces, rides the zip lines from roof to roof and meets the gunners in their rooms.
def tall_houses(p, fight=None):
    p.ground(0, 64)
    p.backdrop(6, 3)
    strip = p.city_strip(6, 56, computers=1, own_draws=fight is not None, fight=fight)
    p.spawns([3, 30, 60])
    p.coins(4.5, 1.0, set_=0)
    p.coins(61, 1.0, set_=0)
    p.hanging_sign(3.5)
    # Bricked up where the street ends: jumped over, or smashed by a jump aimed at it.
    p.smash_wall(62.5)
    p.respawn_point(32)
    return strip

p = Piece("Kamienice", 64, ["WysokiDom_4"], PAL["tower"])
tall_houses(p)
pieces.append(p)

# The same street held by a gang: walking in past its first steps brings the fight out into the rooms, and the
# camera backs off over the street for a second to show it.
p = Piece("KamieniceWalka", 64, ["WysokiDom_3"], PAL["tower"])
p.fight_detector(7, tall_houses(p, fight={"count": 6, "enemies": ["Ai/GangGunner", "Ai/GangGunner", "Enemy/DoorRunner"]}), (31, 10))
# A window box over the way in tips a flower pot and a water balloon onto the street as the hero walks in.
sp.balcony_drop(p, 1.2)
pieces.append(p)

# The brains that keep to a place (enemy brains' own section): a sentry drone over a roof.
def sentry(p, x, y):
    p.kids.append({"name": p.name("Sentry"), "template": "Ai/Sentry", "position": [x, y, 0]})


# Wooden planks a sword's blade cuts away (weapons' section).
def scaffold(p, x, y):
    """A builders' scaffold whose deck of three planks tops out at height y, centred at x."""
    p.kids.append({"name": p.name("Scaffold"), "template": "Props/Smash/Scaffold", "position": [x, y, 0]})


# The lift tower: a city block built to a fixed plan (a room at the bottom, a full storey and its roof, 10.2
# high) with a lift up its side to the roof and a path over it.
p = Piece("WysokiDom", 36, names("WysokiDom", 2), PAL["tower"])
p.ground(0, 36)
p.backdrop(4, 2)
p.lift(5, 0, 10.2)
p.city_strip(6.3, 16, count=1, storeys=(3, 4), passages=(0, 1), cages=0, building="Blok", own_draws=True)
p.solid(19, 24, 0, 6, "#5f7a93")
p.solid(27, 29, 0, 2)
p.spawns([2, 17.5, 26, 33])
p.breakable(30.5)
p.breakable(34.6, "Barrel")
# A spiked ball rolls to and fro in the dip between the tall block and the low one.
p.spiked_ball(24.8)
p.coins(21.5, 6.6, set_=0)
# A flame jet on the low block beyond the dip.
p.flame_jet(28, y=2)
# The tower's way down: a zip line from over its roof over the block and high over the flame jet, a ladder up the block's face, and the camera
# zoomed out round the lift so the climb shows whole.
p.zip_line(13.5, 13, 33.5, 7)
p.ladder(18.4)
# Strapped crates between the crate and the barrel at the far end, whole again on every stage.
sp.strapped_crates(p, 32.6)
# A scaffold of loose planks over the far end's crates, where the zip line comes down: a blade thrown at the
# enemy standing by it cuts the planks out on its way.
scaffold(p, 31.3, 3.15)
p.cam_zoom(3, 16.5, 12, (11, 16))
# A sentry keeps watch over the tower's roof and flies at whoever comes up the lift.
sentry(p, 17.5, 15)
# A turret hangs under a ledge off the tall block's top, over the dip with the spiked ball.
sb.hanging_turret(p, 24, 25.4, 5.55, 24.8)
# A block beetle crawls round the tall block, over the face the ladder climbs.
sb.block_beetle(p, 21.5, 6)
pieces.append(p)

# Between buildings: two walls with a pit and a beam over it.
p = Piece("MiedzyBud", 24, names("MiedzyBud", 8) + ["Las_1", "Las_2", "Las_3", "Las_4", "Las_Wysoki_1"], PAL["alley"])
p.ground(0, 8)
p.ground(8, 13, top=-2.5)
p.ground(13, 24)
p.solid(2, 5, 0, 4.5, "#7d6884")
p.solid(19, 22, 0, 4.5, "#7d6884")
p.solid(9.2, 11.8, -2.5, -2.5 + WALL_HEIGHT)
p.solid(7, 14, 5.5, 6.0, PAL["alley"]["accent"])
# Clear of the first wall's end at 5: a point on its edge pushed whatever was laid there off it.
p.spawns([5.6, 10.5, 16])
# Crates only, kicked open in passing: a barrel stands as structure, and one in the dip before the far wall
# turned a walking hero back for good.
p.breakable(1)
p.breakable(23.2)
p.coins(10.5, 6.6, set_=0)
# A rope hangs from the beam over the pit, out of reach of a hero walking under it: he jumps to catch it.
p.rope(10.5, 5.5, 2.5)
p.plant(14)
# A bounce pad at the foot of the far wall throws the hero up onto it.
p.trampoline(17.5)
pieces.append(p)

# Other city pieces: a pit crossed on a shuttle platform, then a house and a stair of ledges, or a city block
# of two or three storeys built to a fixed plan whose ground room the hero runs through.
def other_city(p, block=False):
    p.ground(0, 10)
    p.ground(10, 18, top=-5)
    p.ground(18, 30)
    p.solid(10, 11.5, -5, -2.5)
    p.solid(16.5, 18, -5, -2.5)
    # Its lower stop leaves a hero's height (and some) over the pit's floor: lower, it came down into a hero
    # standing under it and held him fast, so every jump from there dropped straight down.
    # The block's shuttle is a goods lift that holds what it carries: a crate, a coin or the hero rides as its child.
    p.shuttle(14, -2.9, 0.2, width=3, holds=block)
    if block:
        p.city_strip(20.5, 28.5, count=1, storeys=(3, 4), passages=(0, 2), cages=1, building="Blok", own_draws=True)
    else:
        p.house(21, 25, 3, "#a5825f")
        p.solid(25, 28, 0, 1.5)
    p.backdrop(4, 3)
    # Clear of the block's end at 28: a point on its edge pushed whatever was laid there off it.
    p.spawns([4, 13.5, 29])
    p.breakable(1.6)
    p.breakable(8.6)
    p.breakable(8.6, y=1)
    p.breakable(19.6, "Pane")
    # Mines dropped on the first flat, in front of the crates they blow open.
    p.mine_drop(0.8)
    # On the house's roof, or in the block's ground room.
    p.spawns([23], y=4)
    p.coins(14, 1.0, set_=1)
    # Lava on the pit's floor at the foot of its two steps; under the shuttle the floor stays dry, so a hero who
    # drops off it straight down lives, one who misses it does not.
    p.lava(11.5, 12.4, -5)
    p.lava(15.6, 16.5, -5)
    # Past the pit a fall brings the hero back here, not to the piece's start.
    p.respawn_point(20)

p = Piece("MiastoInne", 30, [f"MiastoInne_{i}" for i in (2, 3, 4, 6, 7, 8)], PAL["other"])
other_city(p)
pieces.append(p)

p = Piece("MiastoInneBlok", 30, ["MiastoInne_1", "MiastoInne_5"], PAL["other"])
other_city(p, block=True)
# A coin thief by the block's ground room, and a gun drone over the first flat that comes for the hero.
sb.coin_thief(p, 22.5)
sb.gun_drone(p, 5, 7)
pieces.append(p)

# Barriers: a wall to climb or jump with a crate as a step.
p = Piece("Bariera", 20, names("Miasto_Bariera", 2) + names("Labirynt_Bariera", 2) + names("Kanal_Bariera", 2) + names("Zatoka_Bariera", 2)
          + ["Las_Bariera_1", "Wies_Bariera"], PAL["barrier"])
p.ground(0, 20)
p.backdrop(3, 0)
p.solid(6, 8, 0, 2)
# A key barrier: its door stays shut until the key one of the enemies in front of it carries is picked up;
# two scared hostages wait behind it.
p.lock("barrier", [10], hostages=[12.5, 17.5])
p.solid(14, 15.5, 0, 1.5)
p.spawns([2.5, 5, 16.5])
p.coins(7, 2.6, set_=2)
pieces.append(p)

# The labyrinth: corridors under a ceiling with ledges and a raised middle floor.
p = Piece("Labirynt", 34, names("Labirynt", 8) + names("Labir_Enter", 2) + names("Labir_Exit", 2), PAL["labir"], top=12)
p.ground(0, 34)
p.solid(0, 34, 8, 9.5, "#3f584d")
p.solid(6, 14, 0, 1.5)
# The columns over the ledges are short stubs under the ceiling: hanging lower, a jump up onto or along the
# ledge under them clips the column and leaves the hero clinging to it instead of landing.
p.solid(9, 10.5, 7.2, 8)
p.solid(14, 22, 0, 3)
p.solid(18, 19.5, 7.4, 8)
p.solid(22, 26, 0, 1.5)
p.solid(28, 29.5, 3.8, 8)
for x in (3, 12, 20, 31):
    p.deco(x - 0.15, x + 0.15, 6.2, 8, PAL["labir"]["accent"], sort="Props", radius=0.05)
p.spawns([3, 30])
p.spawns([12], y=2.5)
p.spawns([18], y=4)
# The crate stands well clear of the first ledge: in a gap about the hero's width he dropped between the two
# and hung there clinging to both.
p.breakable(3.9)
p.breakable(10.6, y=1.5)
# Nothing stands on the low block under the first crusher: a walking hero stops at whatever is there, and a
# crate on it held him under the crusher's head until it came down.
p.breakable(27, "Barrel")
# Mines dropped onto the first ledge as the hero walks in, so he sees them fall before he climbs, far from the
# flame jet and the crushers: a blast throws him 8 or 9 units. Dropped from the ledge itself they rolled together
# on the high block where a walking hero comes to rest before the flame jet, set each other off and threw him
# into it.
p.mine_drop(2.0)
p.coins(18, 3.6, set_=0)
# Crushers slam from the ceiling over the low block and the far floor, out of step, and a flame jet burns on
# the high block's far end: each is passed between beats.
p.crusher(24, 1.5, 8)
p.crusher(32.5, 0, 8, delay=0.8)
p.flame_jet(21, y=3)
# A handle under the ceiling over the high block, clear of the crushers.
p.handle(15.8, 7.2)
# From the high block on the camera looks ahead to the piece's end: trailing the hero by its window it left the
# far floor and its crusher past the screen's edge, under the exit arrow, so the jump over the flame came down
# where the player had never seen. Kept in view by zooming alone, the end took the camera so far back that the
# hero was tiny; drawn towards it, the camera backs off only a little. The point lies past the end so the arrow
# stands clear of the floor.
p.cam_zoom(13.5, 34, 8, (36, 1), pull=1)
pieces.append(p)

# The rescue mission's prison, the last piece of its route: cells along a corridor and the captive hero's
# cage near its end. Freeing him wins the mission; walking on past him ends it without him.
p = Piece("Wiezienie", 30, ["Labir_Wiezienie"], PAL["labir"], top=12)
p.ground(0, 30)
p.solid(0, 30, 8, 9.5, "#3f584d")
for x0 in (2, 8, 14):
    p.deco(x0, x0 + 4, 0, 5, "#2c3d35", sort="Far", radius=0.1, name="Cell")
    for k in range(5):
        p.deco(x0 + 0.35 + k * 0.8, x0 + 0.5 + k * 0.8, 0, 5, "#7d8f86", sort="Far", order=1, radius=0.02, name="CellBar")
p.solid(10.5, 12.5, 0, 1.5)
p.kids.append({"name": "Prison", "template": "Ui/Maps/PrisonCage", "position": [22, 1.05, 0]})
p.spawns([5, 17])
p.coins(11.5, 2.6, set_=0)
pieces.append(p)

# The canal: a crossing on barges over water between two banks.
p = Piece("Kanal", 36, names("Kanal", 9) + ["Kanal_Exit", "Kanal_Exit2"], PAL["canal"])
p.ground(0, 8)
p.ground(8, 28, top=-4)
p.ground(28, 36)
p.backdrop(4, 2)
for x0 in (11.5, 17.5, 23.5):
    p.solid(x0, x0 + 2.5, -1.2, 0, "#a0704a")
p.solid(8, 9.5, -4, -2)
p.solid(26.5, 28, -4, -2)
p.spawns([4, 18.75, 32])
p.breakable(6.6)
p.breakable(29.6, "Barrel")
p.breakable(34.4)
p.coins(18.75, 0.6, set_=1)
# The water between the banks: falling off a barge splashes.
p.water(8, 28, -0.6, -4)
# A bounce pad on the near bank, a plant beside the crate, and the camera's cue at the water's edge.
p.trampoline(1.5)
p.plant(7.5)
p.cam_trigger(8.5)
pieces.append(p)

# The way onto the canal: a clear quay road with a car parked at its start. Aiming at the car gets the hero
# in, it drives him along the quay, and a jump takes him out again before the water.
p = Piece("KanalWjazd", 30, ["Kanal_Wejscie1", "Kanal_Wejscie2"], PAL["canal"])
p.ground(0, 30)
p.backdrop(4, 1)
p.car(6)
p.deco(27.6, 28, 0, 3.2, p.p["line"], sort="Props", radius=0.1)
p.deco(26.6, 29, 3.0, 3.6, p.p["accent"], sort="Props")
p.spawns([3, 22, 28])
p.coins(16, 1.0, set_=0)
pieces.append(p)

# The bay: a dock with stacked crates and a gap between two piers.
p = Piece("Zatoka", 32, names("Zatoka", 9), PAL["bay"])
p.ground(0, 14)
p.ground(14, 18, top=-3)
p.ground(18, 32)
p.solid(4, 6, 0, 2, "#c0583f")
p.solid(6, 8, 0, 4, "#d97a3a")
p.solid(22, 25, 0, 2.5, "#3f7fbf")
p.deco(27, 27.4, 0, 7, PAL["bay"]["line"], sort="Far")
p.deco(25, 30, 6.6, 7.1, PAL["bay"]["line"], sort="Far")
p.spawns([3, 11, 20, 29])
p.spawns([12], big=True)
p.coins(16, 0.8, set_=1)
p.breakable(9)
p.breakable(10.1)
p.breakable(9.5, y=1)
p.breakable(26.5, "Barrel")
p.gold_pile(31)
# The water between the piers.
p.water(14, 18, -0.8, -3)
p.bending_plant(1.5)
# A barge platform sliding over the stacked crates and the gap between the piers.
p.moving_platform(10, 6, 10)
# Sugar glass laid over the gap holds a walking hero and breaks under a hard landing, dropping him into the
# water onto the urchins on its bed; empty boxes before the gap, a puddle and a small fire on the far pier.
sp.sugar_glass_floor(p, 14, 18)
sp.urchins(p, 16, -3)
sp.cardboard_boxes(p, 12.4)
sp.puddle(p, 19.6)
sp.fire_pit(p, 28.6)
pieces.append(p)

# The mouth of a two-door arena: walking past its trigger slams the door behind the hero, and the fight
# spans every piece up to the arena's far door. Its start point is inside, so a hero who falls there comes
# back into the fight rather than in front of a shut door.
def arena_start(file, names, pal):
    p = Piece(file, 24, names, pal)
    p.ground(-2, 24)
    p.backdrop(3, 1)
    p.lock("entry", [5], trigger=9)
    p.solid(13, 15, 0, 1.5)
    p.solid(18, 19.5, 0, 3)
    p.spawns([11, 16, 22])
    p.spawns([20], big=True)
    p.coins(16, 4)
    p.start = [11.5, 1.2]
    pieces.append(p)
    return p

arena_start("ArenaStart", ["Miasto_2Dorr_Start", "Zatoka_2Dorr_Start", "Las_ArenaStart", "Wies_ArenaStart", "Labir_2Dorr_Start"], PAL["alley"])

# The floor of the bay arena between its two doors: crates to fight over and a caged cat.
p = Piece("ZatokaArena", 32, ["Zatoka_Arena"], PAL["bay"])
p.ground(0, 32)
p.solid(5, 7, 0, 2, "#c0583f")
p.solid(7, 9, 0, 4, "#d97a3a")
p.solid(15, 19, 0, 1.5, "#3f7fbf")
p.solid(23, 25, 0, 2.5, "#c0583f")
p.deco(27, 27.4, 0, 7, PAL["bay"]["line"], sort="Far")
p.deco(25, 30, 6.6, 7.1, PAL["bay"]["line"], sort="Far")
p.cat_cage(29)
p.cat_cart(24)
p.spawns([3, 11, 21, 27])
p.spawns([17], y=2.5)
p.spawns([13, 20], big=True)
p.coins(17, 4)
# The bay arena's fight fills the VP bar, and the point that fills it brings the doughnut boss in.
p.vp_boss(21)
# A supply crate in the middle of the fight holds the electric wave.
sp.supply_crate(p, 12.4, "Electric")
pieces.append(p)

# The far door of a two-door arena: shut until the fight is won, with hostages behind it who cheer when the
# hero breaks through (laboratory workers too, on the stages that hold them).
def arena_exit(file, names, pal):
    p = Piece(file, 24, names, pal)
    p.ground(0, 26)
    p.backdrop(3, 2)
    p.hop_crate(3, 5)
    p.lock("exit", [10], hostages=[13, 14.5], workers=True)
    p.hostage(16.5)
    p.hostage(18.5)
    p.spawns([2, 7, 22])
    p.coins(6.5, 3)
    pieces.append(p)
    return p

arena_exit("ArenaExit", ["Miasto_2Dorr_Exit", "Zatoka_2Dorr_Exit", "Las_ArenaFinish", "Wies_ArenaExit", "Labir_2Dorr_Exit"], PAL["alley"])

# The canal's arenas: a fight on the water between the two halves of a two-door arena, dressed as quays.
p = arena_start("KanalArenaStart", ["Kanal_ArenaStart"], PAL["canal"])
p.quay_rail(10, 22)
p = arena_exit("KanalArenaExit", ["Kanal_ArenaExit"], PAL["canal"])
p.quay_rail(1, 8)

# The small canal arena: one channel and a stack of crates on the far bank.
p = Piece("KanalArenaMala", 32, ["Kanal_Arena_Mala"], PAL["canal"])
p.ground(0, 8)
p.canal(8, 24, (11, 17))
p.ground(24, 32)
p.backdrop(4, 3)
p.solid(27, 29.5, 0, 2.5, "#a0704a")
p.spawns([4, 12.25, 18.25, 30.8])
p.spawns([5, 25.5], big=True)
p.spawns([28.25], y=3.5)
p.breakable(1.5)
p.breakable(31, "Barrel")
p.coins(15.25, 1.0, set_=1)
p.coins(28.25, 3.5, set_=0)
pieces.append(p)

# The big canal arena: two channels with a warehouse on the quay between them, room for the big enemies.
p = Piece("KanalArenaDuza", 52, ["Kanal_Arena_Duza"], PAL["canal"])
p.ground(0, 8)
p.canal(8, 22, (11, 16.5))
p.ground(22, 30)
p.house(23.5, 28.5, 3.5, "#7d8f62")
p.canal(30, 44, (33, 38.5))
p.ground(44, 52)
p.backdrop(6, 1)
p.solid(47, 49.5, 0, 2.5, "#a0704a")
p.spawns([4, 12.25, 17.75, 34.25, 39.75, 50.5])
p.spawns([6, 29, 45.5], big=True)
p.spawns([26], y=4.5)
p.breakable(1.5)
p.breakable(22.8, "Barrel")
p.breakable(29.2)
p.breakable(51, "Barrel")
p.coins(14.5, 1.0, set_=1)
p.coins(26, 4.5, set_=0)
p.coins(36.5, 1.0, set_=1)
p.trampoline(44.6)
pieces.append(p)

# The canal's lock-down: a whole fight in one piece. Walking past the trigger slams the door behind the hero,
# the fight fills the quays and the barges between, and the far door opens on its hostages once it is won.
p = Piece("KanalLockDown", 44, ["Kanal_LockDown"], PAL["canal"])
p.ground(-2, 12)
p.canal(12, 28, (15, 21))
p.ground(28, 46)
p.backdrop(4, 0)
# The crates go in before the locks: the first lock fixes the camera's top from the highest surface so far.
p.solid(31, 33.5, 0, 2.5, "#a0704a")
p.lock("entry", [5], trigger=9)
p.lock("exit", [37], hostages=[39.5, 41])
p.hostage(42.5)
p.spawns([10.5, 16.25, 22.25, 30, 35])
p.spawns([29.5], big=True)
p.spawns([32.25], y=3.5)
p.coins(18.25, 1.0, set_=1)
p.coins(32.25, 3.5, set_=0)
p.breakable(34.8, "Barrel")
p.quay_rail(1, 4)
p.start = [11, 1.2]
pieces.append(p)

# A door arena: its far door is shut from the start, the fight over the pieces before it starts by itself a
# second after the hero comes in, and the door opens once that fight is won, on the scared people behind it.
# The near doorway stays open: it is the way in.
def door_arena(file, name, pal, ceiling=False):
    p = Piece(file, 24, [name], pal, top=12 if ceiling else None)
    p.ground(0, 26)
    if ceiling:
        p.solid(0, 24, 8, 9.5, "#3f584d")
    else:
        p.backdrop(3, 2)
    p.hop_crate(5.5, 7)
    p.lock("self", [3, 15])
    p.hostage(18)
    p.hostage(20)
    p.spawns([9, 12, 22.5])
    p.coins(9.5, 1.0, set_=0)
    pieces.append(p)
    return p

door_arena("ArenaDrzwiMiasto", "Miasto_ArenaDrzwi", PAL["city"])
p = door_arena("ArenaDrzwiZatoka", "Zatoka_ArenaDrzwi", PAL["bay"])
p.deco(21.5, 21.9, 0, 7, PAL["bay"]["line"], sort="Far")
p.deco(19.5, 24, 6.6, 7.1, PAL["bay"]["line"], sort="Far")
p = door_arena("ArenaDrzwiLabir", "Labir_ArenaDrzwi", PAL["labir"], ceiling=True)
for x in (1.5, 10, 22):
    p.deco(x - 0.15, x + 0.15, 6.2, 8, PAL["labir"]["accent"], sort="Props", radius=0.05)

# Shops: a shop front with an awning to stand on, and the shopkeeper in its doorway, who stops the hero
# walking past and opens the shop his flags name (no flag: the car shop).
def shop(file, names, flags, color):
    p = Piece(file, 24, names, PAL["shop"])
    p.ground(0, 24)
    p.backdrop(3, 1)
    p.deco(6, 18, 0, 6, color, sort="Far", order=2, radius=0.15)
    for wx in (7.2, 16.8):
        p.deco(wx - 0.6, wx + 0.6, 2.2, 4.2, "#fff7d6", sort="Far", order=3, radius=0.1)
    p.solid(5, 19, 6, 6.5, PAL["shop"]["accent"])
    p.kids.append({"name": p.name("Shopkeeper"), "template": "Economy/Shops/Shopkeeper", "position": [12, 0, 0],
                   "components": [{"type": "Sprzedawca", **flags}]})
    p.spawns([3, 21])
    p.coins(12, 7.1, set_=0)
    sp.open_sign(p, 12, 4.9)
    pieces.append(p)

shop("Sklep", ["Store_1"], {}, "#e07aa5")
shop("SklepLab", ["Store_Lab"], {"MiedzyLewelamiStore": True}, "#7fb7e0")
shop("Kasyno", ["Store_Casino2"], {"Casino": True}, "#e0b34a")
shop("Medyk", ["Store_Medic"], {"MedicStore": True}, "#8fd0a0")
shop("SklepGemy", ["GemStore"], {"GemStore": True}, "#b48fe0")

# The checkpoint that closes a chapter's shop block.
p = Piece("Checkpoint", 20, ["Checkpoint"], PAL["check"])
p.ground(0, 20)
p.backdrop(3, 2)
p.deco(9.8, 10.2, 0, 6, PAL["check"]["line"], sort="Props")
p.deco(10.2, 12.6, 4.4, 6, PAL["check"]["accent"], sort="Props", radius=0.1)
checkpoint_sign(p, 10.2, 12.6, 4.4, 6, 10, 6.3)
p.trigger(10, {"type": "OnEnblaeNabijCheckpoint"})
p.trigger(10, {"type": "RespawnPoint"})
sp.finish_ribbon(p, 8.6)
p.solid(15, 17, 0, 1.5)
p.spawns([4, 18])
# Fireworks as the hero reaches the end of his chapter.
p.fireworks(12)
pieces.append(p)

# The factory block at a chapter's end. Its entrance, a yard before the gate.
p = Piece("FabrykaWejscie", 24, ["Fabryka_Start"], PAL["factory"], factory=True)
p.ground(0, 24)
p.backdrop(3, 1)
p.deco(16, 24, 0, 12, "#6b6572", sort="Far")
p.deco(19, 21, 12, 17, "#4f4a55", sort="Far")
chapter_board(p, 17.6, 10)
p.solid(6, 9, 0, 1.5, "#7d7786")
p.spawns([4, 12])
p.coins(7.5, 3.5)
p.fan(20, 8)
# A stamping press in the yard before the gate, between the low block and the workbench.
sp.slam_press(p, 10)
pieces.append(p)

# The factory base, one per factory variant. Walking in starts the base fight: the camera shows the main
# computer behind the two doors of its chamber, the base's bosses stand placed in the hall, and the computer
# sends its waves through the two pipe machines over the hall. Once the bosses are down the chamber opens; the
# hero who reaches the computer hacks it, it blows up, and the building collapses round him (the ground stays)
# while the airship comes to take him away.
def factory_hall(p):
    p.deco(0, 64, 0, 15, "#5f5966", sort="Far")
    for x in (6, 22, 38):
        p.deco(x, x + 2, 15, 19, "#4f4a55", sort="Far")
    for x in (12, 28, 44):
        p.deco(x - 0.2, x + 0.2, 0, 15, PAL["factory"]["line"], sort="Far", order=1, radius=0.05)
    p.deco(0, 64, 14.6, 15.4, "#3e3a44", sort="Far", order=2, radius=0.05)
    p.solid(13, 17, 0, 2.5, "#7d7786")
    p.solid(21, 27, 4, 4.7, PAL["factory"]["accent"])
    p.solid(31, 34, 0, 1.5)
    p.pipe_machine(18, 10)
    p.pipe_machine(38, 10, left=True)
    # The computer's chamber: lit, behind its two doors.
    p.deco(45, 59, 0, 11, "#3a3440", sort="Far", order=3)
    p.deco(45, 59, 10.6, 11, PAL["factory"]["accent"], sort="Far", order=4)
    p.lock("base", [44.5, 59.5])
    # The computer stands high in its chamber: the hero's jumps carry the camera far up the hall, and a console
    # on the floor then sank to the bottom right of the screen, under the run's power and weapon buttons.
    p.main_computer(52, stand=4)
    p.fan(8, 10)
    p.crane(2, 14, 40)
    # A cell on a shelf high over the way in, above the hall's line of fire: the last boss's yellow key smashes its
    # door and frees its captives. It is part of the hall, so it sinks with it instead of staying in the sky.
    sp.key_cell(p, 0.3, 11.2)

p = Piece("Fabryka", 64, ["Fabryka_1", "Fabryka_2"], PAL["factory"], factory=True)
p.ground(-2, 64)
p.trigger(7, {"type": "TrigerStartFabryka"}, w=1.5, h=8)
p.base_building(0, 64, factory_hall)
p.spawns([11, 19.5, 29, 37])
p.spawns([24], big=True)
p.coins(24, 5.5, set_=2)
pieces.append(p)

# The first run's two special stages. Neither is drawn from a template: the route builder names them itself.

def figure(name, x, y, torso, scale=1.6):
    """A standing person drawn like the rescued figures, with no body or trigger: a part of the scenery."""
    return {"name": name, "position": [x, y, 0], "scale": [scale, scale, 1], "base": "Props/Captives/Figure",
            "children": [{"name": "Body", "children": [{"name": "Torso", "components": [{"type": "ShapeRenderer", "Color": torso, "OutlineColor": "#5a6470"}]}]}]}

# The intro: the cookie factory on the night of the accident. Its cut-scene (the timeline and IntroControl)
# waits switched off under the container until the stage loader switches it on.
p = Piece("FabrykaIntro", 60, ["Fabryka_0"], PAL["factory"], factory=True, top=30)
p.ground(-2, 62)
p.deco(4, 56, 0, 16, "#6b6572", sort="Far")
for x in (10, 26, 42):
    p.deco(x, x + 3, 16, 24, "#4f4a55", sort="Far")
    p.deco(x + 0.6, x + 2.4, 24, 25, "#8c8594", sort="Far", order=1)
# The main computer on its plinth, gone mad: when the cut-scene wakes it, it sends its waves down its pipe to the
# two pipe machines over the floor, as it does in a base fight. No touch stands before it: nobody hacks it tonight.
p.deco(24, 36, 1.5, 9, "#3e3a44", sort="Far", order=2)
p.solid(23, 37, 0, 1.5, "#7d7786")
p.kids.append({"name": "Komputer", "template": "Enemies/Factory/MainComputer", "position": [30, 1.5, 0]})
p.pipe_machine(12, 10)
p.pipe_machine(44, 10, left=True)
# The wall the explosion blows open.
p.deco(48, 50, 0, 12, "#8a8294", sort="Props")
p.spawns([8, 18, 44, 54])
p.coins(14, 1.0)
# The worker the camera comes close to is whom the computer's enemies go for: no hero stands in the factory
# tonight, so he stands in for one in the shared position the enemies read.
worker = figure("LaborantUp", 20, 0, "#f4f6f8")
worker["components"] = [{"type": "PLAYER_FAKE", "ZMIENNA": {"asset": "data/vars/PlayerPoz"}}]
p.kids.append(worker)
base = f"{p.file}/Kontener/IntroTimeLine"
p.kids.append({"name": "IntroTimeLine", "active": False, "components": [
    {"type": "Timeline", "Asset": "timelines/Intro"},
    {"type": "IntroControl", "LAborantPref": {"template": "Level/Hostages/Worker"},
     "TransPozLab": [{"ref": f"{base}/Lab{i}"} for i in range(3)],
     "EfektyWAllExplo": {"ref": f"{base}/Wall"},
     "KamCel": {"ref": f"{base}/KamCel"}, "Laborant": {"ref": f"{p.file}/Kontener/LaborantUp"},
     "CaistkoIntro": {"ref": f"{base}/Ciastko"}, "KompSrodek": {"ref": f"{base}/KompSrodek"},
     "Niebo": {"ref": f"{base}/Niebo"}, "KompCel": {"ref": f"{base}/KompCel"},
     "KompCenterAction": {"ref": f"{base}/KompCenterAction"}, "DuzyMetalPArtl": {"ref": f"{base}/MetalPart"}}],
    "children": [
        {"name": "KamCel", "position": [30, 6, 0]}, {"name": "KompCel", "position": [30, 6, 0]},
        {"name": "KompSrodek", "position": [30, 4, 0]}, {"name": "KompCenterAction", "position": [34, 3, 0]},
        {"name": "Niebo", "position": [30, 40, 0]}, {"name": "MetalPart", "position": [30, 10, 0]},
        {"name": "Ciastko", "position": [45, 1, 0]},
        {"name": "Lab0", "position": [16, 0.2, 0]}, {"name": "Lab1", "position": [22.5, 0.2, 0]}, {"name": "Lab2", "position": [39, 0.2, 0]},
        {"name": "Wall", "position": [49, 5, 0], "template": "Props/Destruction/StoneBreak"},
    ]})
p.elem["IntroTimeLine"] = {"ref": base}
p.elem["PozLaborantIntro"] = [{"ref": f"{base}/Lab{i}"} for i in range(3)]
pieces.append(p)

# The tutorial: the secret base's training floor. The worker talks the hero through his first jumps (four
# balloons over the floor), the cookies of the training room behind the first door, and the lift out behind
# the second. The timeline (timelines/Tutorial) and its script sit on "Skrypt".
p = Piece("FabrykaTrening", 84, ["Fabryka_Tutorial"], PAL["check"], factory=True, top=20)
p.ground(-2, 86)
p.deco(0, 84, 0, 14, "#8e9bb0", sort="Far")
p.solid(-1, 85, 14, 15, "#4a5566")
p.hop_crate(24, 26)
p.solid(30, 34, 0, 3)
p.kids.append(figure("Laborant", 11, 0, "#f4f6f8"))
# The training room between its two doors.
p.deco(40, 66, 0, 14, "#a1b0c6", sort="Far", order=1)
p.solid(38.7, 39.3, 4.5, 14, "#4a5566")
p.solid(66.7, 67.3, 4.5, 14, "#4a5566")
p.solid(50, 55, 0, 1.5)
skr = f"{p.file}/Kontener/Skrypt"
def tut_door(name, x):
    p.kids.append({"name": name, "position": [x, 2.25, 0], "components": [
        {"type": "DorrOtwarte", "Dorr": [{"ref": f"{p.file}/Kontener/{name}/Top"}, {"ref": f"{p.file}/Kontener/{name}/Bottom"}],
         "SoundOpen": "game/events/DorrOpen", "SoundClosed": "game/events/DorrClose"}],
        "children": [leaf_of(leaf, dy) for leaf, dy in (("Top", 1.125), ("Bottom", -1.125))]})
def leaf_of(leaf, dy):
    # A leaf is solid while the door is shut, so it is drawn as the solids are (fill, outline, rim).
    kept, p.kids = p.kids, []
    p.solid(-0.45, 0.45, dy - 1.125, dy + 1.125, "#8895a3")
    block, p.kids = p.kids[0], kept
    block["name"] = leaf
    return block
tut_door("DorSker", 39)
tut_door("DorSker2", 67)
p.trigger(43, {"type": "TrigerComatTutorial", "introTutSkrr": {"ref": skr}}, w=1, h=4)
for i, x in enumerate((52, 58, 62)):
    p.kids.append({"name": f"Ciastko{i}", "template": "Enemy/Ciastko", "position": [x, 0.1 if x != 52 else 1.6, 0],
                   "components": [{"type": "CistokTutorial", "IntroTut": {"ref": skr}}]})
for i, (x, y) in enumerate(((15, 4), (20, 7), (27, 5), (33, 8))):
    p.kids.append({"name": f"Balon{i}", "active": False, "position": [x, y, 0], "components": [
        {"type": "ShapeRenderer", "Shape": "Circle", "Size": [1.2, 1.5], "Color": "#ff7eb6", "Outline": 0.06, "OutlineColor": "#8a2f5a", "SortingLayer": "Props", "SortingOrder": 4},
        {"type": "CircleCollider", "Radius": 0.7, "IsTrigger": True},
        {"type": "BallonTutorial", "IntroTutSkr": {"ref": skr}, "EfektyRozwalenia": [{"ref": f"{p.file}/Kontener/Balon{i}/Pop"}]}],
        "children": [{"name": "Pop", "template": "Props/Destruction/GlassBreak"},
                     {"name": "String", "position": [0, -1.3, 0], "components": [{"type": "ShapeRenderer", "Shape": "Rectangle", "Size": [0.05, 1.1], "Color": "#8a2f5a", "SortingLayer": "Props", "SortingOrder": 3}]}]})
p.lift(78, 0, 0)
p.kids[-1]["components"][0]["Tutorial"] = True
# Under ground the city's planes are off (the flow switches them off as the tutorial begins); stepping to the
# lift up brings them back.
p.trigger(78, {"type": "TrigWylTlo", "Wylacz": True}, w=2.4, h=3)
p.kids.append({"name": "Alarm", "active": False, "position": [60, 12, 0], "components": [
    {"type": "ShapeRenderer", "Shape": "Circle", "Size": [1.2, 1.2], "Color": "#ff3b3b", "SortingLayer": "Props", "SortingOrder": 5}]})
p.kids[-1]["components"].append({"type": "KamAddOnEnab"})
p.kids.append({"name": "Skrypt", "components": [
    {"type": "Timeline", "Asset": "timelines/Tutorial"},
    {"type": "IntroTutSkr", "ElmLewSkr": {"ref": p.file}, "Kam": {"ref": f"{skr}/Kam"}, "Hero": {"ref": f"{skr}/Hero"},
     "PozPlayer": {"ref": f"{skr}/PozPlayer"}, "PlayDirector": {"ref": skr},
     "Balony": [{"ref": f"{p.file}/Kontener/Balon{i}"} for i in range(4)],
     "DorSker": {"ref": f"{p.file}/Kontener/DorSker"}, "DorSker2": {"ref": f"{p.file}/Kontener/DorSker2"},
     "CiastkaTut": [{"ref": f"{p.file}/Kontener/Ciastko{i}"} for i in range(3)],
     "Winda": {"ref": f"{p.file}/Kontener/Winda"}, "AlarmSoruce": {"ref": f"{p.file}/Kontener/Alarm"},
     "TalkLabora": ["Fx/Chatter1", "Fx/Chatter2", "Fx/Chatter3"], "TalkLaboraHappy": ["Fx/Chatter3", "Fx/Chatter1"]}],
    "children": [{"name": "Kam", "position": [14, 5, 0]}, {"name": "Hero", "position": [6, 0.8, 0]}, {"name": "PozPlayer", "position": [6, 2, 0]}]})
p.spawns([20, 46, 72])
p.coins(32, 3.6)
# The screen-edge barriers stay down in the tutorial, so the floor is walled at both ends under the ceiling
# (which reaches over them): a new player's first taps set the hero walking, and with open ends he walked off
# the floor and fell for good. The walls stand a little inside the piece's ends, where the camera stops, so a
# hero clinging to one is seen whole, and the joins at the ends stay open.
p.solid(0.3, 0.9, 0, 14, "#4a5566")
p.solid(83.1, 83.7, 0, 14, "#4a5566")
p.start = [6, 1.2]
pieces.append(p)

# The professor fights: a dungeon under the city in place of a chapter's stage. Its mouth shuts behind the
# hero and the fight fills the hall with the arena sets (the lock's "arena_sets"); the far door opens once they
# are down, on the professor (or the yellow workers) the exit lock puts behind it.
p = Piece("DungeonWejscie", 24, ["WejscieDo_DungeonArena"], PAL["labir"])
p.ground(-2, 24)
p.backdrop(3, 1)
p.deco(12, 24, 0, 9, "#3f584d", sort="Far", order=1)
p.deco(12, 24, 8.5, 9.5, PAL["labir"]["accent"], sort="Far", order=2)
p.lock("entry", [5], trigger=9, arena_sets=True)
p.solid(13, 15, 0, 1.5)
p.spawns([11, 17, 22])
p.spawns([20], big=True)
p.coins(16, 3)
p.start = [11.5, 1.2]
# A torn cable hangs over the way to the hall, spraying sparks.
sp.spark_cable(p, 18, 9)
pieces.append(p)

p = Piece("DungeonHala", 36, ["ElmMiasto_New3"], PAL["labir"], top=18)
p.ground(0, 36)
p.deco(0, 36, 0, 12, "#93b8a7", sort="Far")
p.solid(6, 10, 0, 1.5)
p.solid(15, 21, 3.5, 4.2, PAL["labir"]["accent"])
p.solid(26, 29, 0, 2.5)
for x in (4, 13, 24, 33):
    p.deco(x - 0.15, x + 0.15, 7, 12, PAL["labir"]["line"], sort="Props", radius=0.05)
p.spawns([3, 12, 23, 32])
p.spawns([18], y=5)
p.spawns([14, 31], big=True)
p.coins(18, 5.2)
# The hall's cracked ceiling comes down ahead of the hero as he walks in; a broken gas pipe flares by the
# first block and a paper screen closes the way past the third.
sp.ceiling_collapse(p, 1.5)
sp.gas_burner(p, 11.5)
sp.paper_screen(p, 30.5)
# A supply crate by the third block holds the poison gas.
sp.supply_crate(p, 21.8, "Gas")
pieces.append(p)

for file, name in (("DungeonWyjscieZolte", "WyjscieDo_DungeonArenaYelow"), ("DungeonWyjscieProf", "WyjscieDo_DungeonArenaProf")):
    p = Piece(file, 24, [name], PAL["labir"])
    p.ground(0, 26)
    p.backdrop(3, 2)
    p.hop_crate(3, 5)
    p.lock("exit", [10], hostages=[13, 14.5, 16], workers=True)
    p.deco(12, 18, 0, 4, "#c1e6d4", sort="Far", order=1)
    p.spawns([2, 7, 22])
    p.coins(6.5, 3)
    pieces.append(p)

# The grid dungeon: rooms laid out anew each time a stage lays the piece out (DungeonGen, docs/level.md), a path
# from the entrance in row 2 of the left edge to the last column. The piece only holds the generator, the
# rooms' container and what the first room always offers; its end and camera edges are set by the generator.
def grid_dungeon(file, name, rows):
    p = Piece(file, 20 * rows, [name], PAL["labir"], top=20 * rows - 48, bottom=-48)
    p.kids.append({"name": "Komnaty"})
    p.root_kids.append({"name": "Dungeon", "components": [{"type": "DungeonGen", "TloBoxPref": {"template": "Level/Dungeon/Tile"},
        "BoxPrefab": {"template": "Level/Dungeon/Cell"}, "KontToMove": {"ref": f"{file}/Kontener/Komnaty"}, "ilewRzedzie": rows}]})
    # The entrance room stands at (10, 2) whatever the path: its floor is at -6.5, and its doorway on the left opens
    # from a sill level with the ground the hero comes on up to 8.
    p.spawns([6, 13], y=-5.5)
    p.coins(10, -5.5)
    p.start = [4, -5.3]
    pieces.append(p)

grid_dungeon("Dungeon", "Labir_Dungeon", 4)
grid_dungeon("DungeonDuzy", "Labir_DungeonBig", 5)

# The scenery of tools/LevelPieces/dressing.py: lamps, foliage, machines and toys laid over the plans above.
import dressing
dressing.dress({p.file: p for p in pieces})
# The clock, the ferry's sign and the other small helpers of tools/LevelPieces/small_props.py.
import small_props
small_props.place({p.file: p for p in pieces})

# The enemies of tools/LevelPieces/enemy_helpers.py that keep to one place in a piece.
import enemy_helpers
enemy_helpers.place({p.file: p for p in pieces})

def write():
    os.makedirs(OUT, exist_ok=True)
    served = {}
    for p in pieces:
        path = os.path.join(OUT, p.file + ".json")
        with open(path, "w") as f:
            f.write("// Written by tools/LevelPieces/make_pieces.py; change the plan there and run it again.\n")
            json.dump(p.build(), f, indent=1)
            f.write("\n")
        for n in p.names:
            if n in served: sys.exit(f"{n} is served by both {served[n]} and {p.file}")
            served[n] = p.file
    reg = open(REGISTRY).read()
    begin, end = "  // Level pieces (written by tools/LevelPieces/make_pieces.py).\n", "  // End of level pieces.\n"
    block = begin + "".join(
        f'  "{p.names[0]}": {{ "file": "level/{p.file}", "aliases": {json.dumps(p.names[1:])} }},\n' for p in pieces) + end
    if begin in reg:
        reg = reg[:reg.index(begin)] + block + reg[reg.index(end) + len(end):]
    else:
        reg = reg[:reg.rindex("}")] + block + "}\n"
    open(REGISTRY, "w").write(reg)
    print(f"{len(pieces)} pieces, {len(served)} names")

if __name__ == "__main__":
    write()
