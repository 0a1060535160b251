"""Things in the level pieces that break, tear, burn, sting or flicker when something reaches them: drops that
tip out of a window box or a cracked ceiling, screens and ribbons torn through, a glass floor that gives way
under a hard landing, strapped crates, small fires, a sparking cable, a flaring gas pipe, urchins on a pit's
bed, a stamping press, a neon sign and the key door of a cell with its captives.

make_pieces.py calls these on its plans; each takes the piece and places one template in its container, at x
on the surface at height y unless said otherwise."""


def _put(p, base, template, x, y, **extra):
    o = {"name": p.name(base), "template": template, "position": [round(x, 3), round(y, 3), 0]}
    o.update(extra)
    p.kids.append(o)
    return o


def balcony_drop(p, x, y=0):
    """The hero walking past x tips a flower pot and a water balloon out of a window box 4.5 ahead and 4.5 up."""
    _put(p, "BalconyDrop", "Props/Smash/BalconyDrop", x, y)
    # The window box they fall from, on the house front over the drop.
    p.deco(x + 3.9, x + 6.7, y + 4.6, y + 5.0, "#6b4a2a", sort="Props", radius=0.05, name="WindowBox")


def ceiling_collapse(p, x, y=0):
    """The hero walking past x brings a beam, a brick and a lump of rubble down 4.5 ahead, from 4.5 up."""
    _put(p, "CeilingCollapse", "Props/Smash/CeilingCollapse", x, y)


def paper_screen(p, x, y=0):
    """A paper screen across the way at x: anything that runs into it tears it."""
    _put(p, "PaperScreen", "Props/Smash/PaperScreen", x, y)


def finish_ribbon(p, x, y=0):
    """The ribbon the hero tears running past x."""
    _put(p, "FinishRibbon", "Props/Smash/FinishRibbon", x, y)


def cardboard_boxes(p, x, y=0):
    """Empty boxes the hero bursts through at x."""
    _put(p, "CardboardBoxes", "Props/Smash/CardboardBoxes", x, y)


def puddle(p, x, y=0):
    """A puddle at x that splashes whenever the hero or an enemy runs through."""
    _put(p, "Puddle", "Props/Smash/Puddle", x, y)


def sugar_glass_floor(p, x0, x1, y=0):
    """A sheet of sugar glass from x0 to x1 with its top at y: walked on it holds, a hard landing breaks it."""
    o = _put(p, "SugarGlass", "Props/Smash/SugarGlassFloor", (x0 + x1) / 2, y - 0.15)
    w = round(x1 - x0, 3)
    o["components"] = [{"type": "BoxCollider", "Size": [w, 0.3]}, {"type": "ShapeRenderer", "Size": [w, 0.3]}]
    o["children"] = [{"name": "Rim", "components": [{"type": "ShapeRenderer", "Size": [round(max(0.1, w - 0.24), 3), 0.14]}]}]


def strapped_crates(p, x, y=0):
    """Two strapped crates from pool "P", laid at x when the piece switches on (so every stage's are whole)."""
    nm = p.name("StrappedCrates")
    p.kids.append({"name": nm, "position": [x, y, 0], "components": [
        {"type": "OnEnableEfekt", "SpamPoz": [{"ref": f"{p.prefix}/{nm}"}], "SpamObj": [{"template": "Props/Smash/StrappedCrates"}]}]})


def fire_pit(p, x, y=0):
    """A small fire on the ground at x: enemies catch fire in it, the hero tramples it out and is burnt."""
    _put(p, "FirePit", "Props/Hazards/FirePit", x, y)


def gas_burner(p, x, y=0):
    """A broken gas pipe at x whose flame flares and dies down, round and round."""
    _put(p, "GasBurner", "Props/Hazards/GasBurner", x, y)


def spark_cable(p, x, top):
    """A torn cable hanging from height `top` at x, spraying sparks that sting the hero."""
    _put(p, "SparkCable", "Props/Hazards/SparkCable", x, top - 1.8)


def urchins(p, x, y):
    """Sea urchins on a pit's bed at height y: they sting a hero who falls in, once."""
    _put(p, "Urchins", "Props/Hazards/Urchins", x, y)


def slam_press(p, x, y=0):
    """A stamping press at x whose slams send ground explosions out along the floor either side."""
    _put(p, "SlamPress", "Props/Hazards/SlamPress", x, y)


def open_sign(p, x, y):
    """A neon "OPEN" sign centred at (x, y) that goes out and comes back on every four seconds."""
    _put(p, "OpenSign", "Props/Signs/OpenSign", x, y)


def supply_crate(p, x, kind, y=0):
    """A supply crate at x holding a power-up of `kind` ("Electric": the electric wave, "Gas": the poison gas),
    which the hero takes once his kick or a shot has broken it."""
    _put(p, kind + "Crate", f"Economy/PowerUps/{kind}Crate", x, y)


def key_cell(p, x0, floor):
    """A cell on a shelf at height `floor` from x0: its back wall and roof, a grateful and a hanging captive, and the
    yellow key door on its right that the hero smashes with the key to free them."""
    x1 = x0 + 5.6
    p.solid(x0, x1, floor - 0.5, floor)
    # Its wall and roof are drawn only: the door is the way in.
    p.deco(x0, x0 + 0.5, floor, floor + 4.6, p.p["line"], sort="Props", order=1, radius=0.05, name="CellWall")
    p.deco(x0, x1, floor + 4.1, floor + 4.6, p.p["line"], sort="Props", order=1, radius=0.05, name="CellRoof")
    p.deco(x0 + 0.5, x1 - 0.7, floor, floor + 4.1, "#3a3440", sort="Far", order=6, radius=0.05, name="CellBack")
    door = p.name("KeyDoor")
    stand = p.name("Captive")
    hang = p.name("Captive")
    p.kids.append({"name": stand, "template": "Props/Captives/Grateful", "position": [x0 + 1.4, floor, 0]})
    p.kids.append({"name": hang, "template": "Props/Captives/Hanging", "position": [x0 + 3.0, floor + 2.0, 0]})
    p.kids.append({"name": door, "template": "Props/Doors/KeyDoor", "position": [x1 - 0.7, floor + 2.0, 0],
                   "components": [{"type": "DorrPodswietlenie", "WikFriends": [{"ref": f"{p.prefix}/{stand}"}, {"ref": f"{p.prefix}/{hang}"}]}]})
