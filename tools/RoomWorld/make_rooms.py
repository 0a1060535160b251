#!/usr/bin/env python3
"""Writes the room world's rooms (content/scenes/rooms/*.json), one scene per room name, from the plans below.

Every room fills the view the start screen zooms out to: a floor, two walls and a ceiling, a few ledges, five background planes and a front
layer in the room's colours, the hero's drop-in point at the top left and the way out at the bottom right. Route
rooms hold gunners (some carry a key), alarm lamps and two waves that the alarm releases; boss rooms hold more.
Run it from the repository root after changing a plan: python3 tools/RoomWorld/make_rooms.py. The scene names
are registered by hand in content/scenes/registry.json (the "Room world" block)."""
import json, os, sys

ROOT = os.path.abspath(sys.argv[sys.argv.index("--root") + 1]) if "--root" in sys.argv \
    else os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "content", "scenes", "rooms")

ROUTE = ["N1", "A1", "A2", "A3", "A3-labir", "A3-labir2", "A3-walka2", "A4", "A5", "A6", "A7", "A8-Big", "A12",
         "B0", "B1-inna", "B3", "B4", "B6"]
BOSS = ["B2", "A3-walka", "A9-Katakumby", "B5"]

# Half the room's width and height: the camera at the room's middle (zoomed out by the start screen) shows a
# little more than this. S spreads the ledges, lamps and hatches over the room.
HALF_W, HALF_H = 24, 12.6
FLOOR_Y = -11.2
S = 1.5
# The way out: a doorway in the right wall from the floor up to here, tall enough for the hero.
DOOR_TOP = FLOOR_Y + 4

# Colour sets: (plan 0 .. plan 4 pairs, front pair, tint).
PALETTES = [
    (["#2b1d3a", "#3a2750"], ["#46305f", "#5a3d78"], ["#5d4184", "#72519e"], ["#7a5aa8", "#8f6dbf"], ["#9c82c9", "#b49ad8"], ["#2a1830", "#f2b8d8"], "#ffd6ec"),
    (["#1d2e3a", "#274152"], ["#2f5266", "#3b667e"], ["#447a92", "#5890a8"], ["#6aa6bd", "#7fbccf"], ["#98cfdd", "#b2e0ea"], ["#13242e", "#ffe09a"], "#d8f3ff"),
    (["#3a1d1d", "#522727"], ["#6b3030", "#843c3c"], ["#9c4a44", "#b35c52"], ["#c87462", "#d98c76"], ["#e8a88e", "#f2c2aa"], ["#2e1414", "#ffe6a8"], "#ffe2d4"),
    (["#1c3324", "#264832"], ["#2f5e40", "#3c7450"], ["#4a8a60", "#5ca074"], ["#74b68a", "#8ecba0"], ["#a8dcb6", "#c2eccc"], ["#13261a", "#fff0b0"], "#e4ffe8"),
]

def r(x): return round(x, 3)

def shade(color, k):
    """The colour with its red, green and blue scaled by k, so the planes stay behind the front."""
    h = color.lstrip("#")
    return "#" + "".join(f"{min(255, round(int(h[i:i + 2], 16) * k)):02x}" for i in (0, 2, 4))

# How much of its authored brightness each plane keeps, far to near.
PLAN_SHADE = [1.0, 0.8, 0.7, 0.62, 0.55]

def shape(name, pos, size, color, layer_sort, order=0, shape="Rectangle", radius=0.0):
    c = {"type": "ShapeRenderer", "Shape": shape, "Size": [r(size[0]), r(size[1])], "Color": color, "SortingLayer": layer_sort, "SortingOrder": order}
    if radius: c["CornerRadius"] = radius
    return {"name": name, "position": [r(pos[0]), r(pos[1]), 0], "components": [c]}

def solid(name, pos, size, color):
    o = shape(name, pos, size, color, "Props", 0, "RoundedRectangle", 0.12)
    o["layer"] = "Ground"
    o["components"][0]["Outline"] = 0.14
    o["components"][0]["OutlineColor"] = "#00000066"
    o["components"].append({"type": "BoxCollider", "Size": [r(size[0]), r(size[1])]})
    return o

def ref(path): return {"ref": path}

def listener(channel, target, method):
    """A listener of an event channel that calls one method of the target's first component."""
    return {"type": "GameEventListener", "Event": channel, "Response": [{"Target": target, "Method": method}]}

def room(name, index, boss=False, start=False):
    pal = PALETTES[index % len(PALETTES)]
    plans = [[shade(c, PLAN_SHADE[p]) for c in pal[p]] for p in range(5)]
    front, tint = pal[5], pal[6]
    root = name
    kids, lists = [], {}

    def listed(key, obj_path):
        lists.setdefault(key, []).append(ref(f"{root}/{obj_path}"))

    # Plan 0 is the far wall; plans 1 to 4 come nearer, each a row of pillars or windows in its two colours.
    back = []
    back.append(shape("Wall", (0, 0), (HALF_W * 2 + 6, HALF_H * 2 + 6), plans[0][0], "Background"))
    listed("SVK_Plan0", "Plan0/Wall")
    for k in range(4):
        back.append(shape(f"Glow{k}", ((-12 + k * 8) * S, (2 + (k % 2)) * S), (3 * S, 9 * S), plans[0][1], "Background", 1, "RoundedRectangle", 1.2))
        listed("SVH_Plan0", f"Plan0/Glow{k}")
    kids.append({"name": "Plan0", "children": back})
    for p in range(1, 5):
        items = []
        count = 3 + (p + index) % 3
        step = (HALF_W * 2) / count
        for k in range(count):
            x = -HALF_W + step * (k + 0.5) + (p * 1.7 + index) % 2
            h = (3 + ((k * 3 + p + index) % 5) * 1.2) * S
            y = FLOOR_Y + 1 + h / 2
            items.append(shape(f"P{k}", (x, y), (step * (0.3 + p * 0.08), h), plans[p][0], "Far", p, "RoundedRectangle", 0.3))
            listed(f"SVK_Plan{p}", f"Plan{p}/P{k}")
            items.append(shape(f"W{k}", (x, y + h / 2 - 0.9), (step * 0.18, 0.7), plans[p][1], "Far", p, "RoundedRectangle", 0.2))
            listed(f"PNH_Plan{p}", f"Plan{p}/W{k}")
        kids.append({"name": "Plan4TylSciana" if p == 4 else f"Plan{p}", "children": items})
    # The plans' lists are named by the plan, whatever their object is called.
    for key in list(lists):
        if key.endswith("Plan4"):
            lists[key] = [ref(x["ref"].replace("/Plan4/", "/Plan4TylSciana/")) for x in lists[key]]

    # The front: the room's frame and ledges (first colour), their trims (second colour) and the floor's lit
    # stripe, which takes the room's tint.
    fr = [solid("Floor", (0, FLOOR_Y - 0.9), (HALF_W * 2 + 2, 1.8), front[0]),
          solid("WallL", (-HALF_W - 0.5, 0), (1.8, HALF_H * 2 + 2), front[0]),
          solid("WallR", (HALF_W + 0.5, (DOOR_TOP + HALF_H + 1) / 2), (1.8, HALF_H + 1 - DOOR_TOP), front[0]),
          solid("Ceiling", (0, HALF_H + 0.6), (HALF_W * 2 + 2, 1.4), front[0])]
    for n in ("Floor", "WallL", "WallR", "Ceiling"): listed("FRK_Front", f"Front/{n}")
    ledges = [(-9 + (index * 3) % 6, -3.2), (2 + (index * 5) % 5, 0.2), (-4, 3.4), (10, -4.5)] if not start else [(-6, -3.5)]
    if boss: ledges = [(-10, -3), (0, -0.5), (10, -3)]
    ledges = [(x * S, y * S) for (x, y) in ledges]
    for i, (x, y) in enumerate(ledges):
        fr.append(solid(f"Ledge{i}", (x, y), (6, 0.7), front[0]))
        listed("FRK_Front", f"Front/Ledge{i}")
        fr.append(shape(f"Trim{i}", (x, y + 0.42), (5.8, 0.14), front[1], "Props", 1))
        listed("PNH_Front", f"Front/Trim{i}")
    fr.append(shape("Stripe", (0, FLOOR_Y + 0.07), (HALF_W * 2, 0.14), "#ffffff", "Props", 1))
    listed("FRF_Front", "Front/Stripe")
    kids.append({"name": "Front", "children": fr})

    # Points the route and the camera read.
    kids += [
        {"name": "KamCelStart", "position": [0, 0, 0]},
        {"name": "Enter", "position": [-HALF_W + 2, HALF_H - 2, 0]},
        {"name": "StartRespawen", "position": [-HALF_W + 2.5, HALF_H - 2.5, 0]},
        {"name": "Exit", "position": [HALF_W - 1, FLOOR_Y + 1, 0]},
    ]
    # The hero touching the room enters it; the start room tints the scene at once.
    kids.append({"name": "InRoom", "position": [0, 0, 0], "components": [
        {"type": "BoxCollider", "Size": [HALF_W * 2 - 2, HALF_H * 2 - 2], "IsTrigger": True},
        {"type": "InRoom", "JestemScenaStartowa": start}, {"type": "JakiRoomSkr", "RoomKotSkr": ref(root)}]})

    room_comp = {"type": "RoomKont", "MySceneName": name,
                 "KamCelStart": ref(f"{root}/KamCelStart"), "Enter": ref(f"{root}/Enter"), "Exit": ref(f"{root}/Exit"),
                 "StartRespawen": ref(f"{root}/StartRespawen"),
                 "Front": ref(f"{root}/Front"), "Plan4TylSciana": ref(f"{root}/Plan4TylSciana"), "Plan3": ref(f"{root}/Plan3"),
                 "Plan2": ref(f"{root}/Plan2"), "Plan1": ref(f"{root}/Plan1"), "Plan0": ref(f"{root}/Plan0"),
                 "KolorFront": [front[0], front[1], tint]}
    for p in range(5):
        room_comp[f"KolorPlan{p}"] = plans[p]
    room_comp.update(lists)

    if not start:
        # The way out: the doorway in the right wall, lit in the room's tint.
        kids.append({"name": "OutRoom", "position": [HALF_W - 0.3, FLOOR_Y + 2, 0], "components": [
            {"type": "BoxCollider", "Size": [1.2, 4], "IsTrigger": True}, {"type": "OutRoom"}]})
        kids.append(shape("ExitGlow", (HALF_W + 0.5, FLOOR_Y + 2), (1.8, 4), tint, "Props", 2, "RoundedRectangle", 0.3))
        # Enemies stand on the ledges; a key fight lists who carries the keys.
        spawners = []
        spots = [(x, y + 1) for (x, y) in ledges] + [(8 * S, FLOOR_Y + 0.5)]
        if boss: spots += [(-4 * S, FLOOR_Y + 0.5), (4 * S, FLOOR_Y + 0.5)]
        key_fight = boss or index % 2 == 0
        for i, (x, y) in enumerate(spots):
            yellow = key_fight and i == 0
            blue = key_fight and boss and i == 1
            tpl = "Level/RoomWorld/KeyGunner" if (yellow or blue) else "Ai/Gunner"
            spawners.append({"name": f"Spawn{i}", "position": [r(x), r(y), 0], "components": [
                {"type": "SpamEnemy", "EnemyToSpam": {"template": tpl}, "YellowKey": yellow, "BlueKey": blue}]})
        kids.append({"name": "Spawners", "children": spawners})
        room_comp["WalkaOklucz"] = key_fight
        # Alarm lamps under the ceiling, dark until the alarm blinks them.
        lamps = []
        for i, x in enumerate((-10 * S, 0, 10 * S)):
            lamps.append({"name": f"Lamp{i}", "position": [x, HALF_H - 0.5, 0], "components": [{"type": "AlarmLight", "Swieci": ref(f"{root}/Lamps/Lamp{i}/Lit")}],
                          "children": [shape("Case", (0, 0), (1.2, 0.6), "#3a3a44", "Props", 2, "RoundedRectangle", 0.2),
                                       dict(shape("Lit", (0, -0.3), (1.4, 1.4), "#ff3030", "Front", 3, "Circle"), active=False)]})
        kids.append({"name": "Lamps", "children": lamps})
        # The alarm's two waves come out of hatches in the ceiling.
        waves = []
        for w, (x, channel) in enumerate(((-6 * S, "rooms/Fala1"), (6 * S, "rooms/Fala2"))):
            waves.append({"name": f"Hatch{w}", "position": [x, HALF_H - 1.2, 0], "components": [
                {"type": "FalaWrogow", "Wrogowie": [{"template": "Ai/Gunner"}, {"template": "Ai/Gunner"}]},
                listener(channel, ref(f"{root}/Waves/Hatch{w}"), "Wypusc")],
                "children": [shape("Door", (0, 0.2), (2.4, 0.5), "#22222a", "Props", 2, "RoundedRectangle", 0.15)]})
        kids.append({"name": "Waves", "children": waves})
        room_comp.update({"AlarmEvent": "rooms/Alarm", "SpamujFale": "rooms/Fala1", "SpamujFale2": "rooms/Fala2"})

    # The room's way in and out, its respawn, and the planes and walls it colours, as the room's own records.
    kids.append({"name": "Zone", "position": [-HALF_W + 5, HALF_H - 3.4, 0], "components": [
        {"type": "Zone", "ZoneTPref": {"template": "Level/RoomWorld/ZoneCaption"}}]})
    kids.append({"name": "ZoneName", "position": [-HALF_W + 5, HALF_H - 3.4, 0], "components": [
        {"type": "TextRenderer", "Text": name.upper(), "Size": 0.9, "Color": "#ffffffcc", "Outline": 0.1, "SortingLayer": "Far", "SortingOrder": 6}]})
    comps = [room_comp,
             {"type": "Pokoj", "Wejscie": ref(f"{root}/Enter"), "Koniec": ref(f"{root}/Exit"), "Respawns": [ref(f"{root}/StartRespawen")]},
             {"type": "V_Kont", "Enter": ref(f"{root}/Enter"), "Exit": ref(f"{root}/Exit")},
             {"type": "SetRoom", "SetBlackWalls": [0, 1, 2, 3], "SetTla": [0, 1, 2, 3, 4],
              "BlackWalls": [ref(f"{root}/Front/{n}") for n in ("Floor", "WallL", "WallR", "Ceiling")],
              "Tla": [ref(f"{root}/{n}") for n in ("Plan0", "Plan1", "Plan2", "Plan3", "Plan4TylSciana")]}]
    if start: comps.append({"type": "RoomKontList", "RoomKontsLista": [ref(root)]})
    # The room listens to its own alarm channel (its first component, the controller, is the target).
    if "AlarmEvent" in room_comp: comps.append(listener(room_comp["AlarmEvent"], ref(root), "JestAlarm"))
    label = "The start room" if start else ("A boss room" if boss else "A room")
    return {"_comment": f"{label} of the room world; written by tools/RoomWorld/make_rooms.py.",
            "objects": [{"name": root, "components": comps, "children": kids}]}

def write(name, doc):
    comment = doc.pop("_comment")
    path = os.path.join(OUT, name + ".json")
    with open(path, "w") as f:
        f.write("// " + comment + "\n")
        json.dump(doc, f, indent=1)
        f.write("\n")

def main():
    os.makedirs(OUT, exist_ok=True)
    write("Start1", room("Start1", 0, start=True))
    for i, n in enumerate(ROUTE): write(n, room(n, i + 1))
    for i, n in enumerate(BOSS): write(n, room(n, i + 2, boss=True))

if __name__ == "__main__":
    main()
