#!/usr/bin/env python3
"""Writes the background's palettes, tile sprites and tile templates.

Run from the repository root after changing a table here:
    python3 tools/Background/make_background.py
Outputs: content/data/Props/Palettes/*.json, content/art/Background/<Theme>/*.json,
content/templates/Level/Background/<Theme>/*.json. The art is drawn in light greys so the palette's two
tints per plane (K for bodies, H for lights and leaves) give it its colour; the nearest plane keeps its own.
"""
import json, os, random, colorsys, sys

# --root DIR writes into another copy of the repository (the content lint re-runs the script into a scratch
# folder and compares the result with what is committed).
ROOT = os.path.abspath(sys.argv[sys.argv.index("--root") + 1]) if "--root" in sys.argv else os.getcwd()
HEADER = "// Written by tools/Background/make_background.py; change the script, not this file.\n"

def write(path, obj):
    path = os.path.join(ROOT, path)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w") as f:
        f.write(HEADER + json.dumps(obj, indent=1) + "\n")

def hx(rgb):
    return "#%02x%02x%02x" % tuple(max(0, min(255, round(c * 255))) for c in rgb)

def hsv(h, s, v):
    return colorsys.hsv_to_rgb((h % 360) / 360.0, max(0, min(1, s)), max(0, min(1, v)))

# ---------------------------------------------------------------- palettes
# A mood: sky top hue/value, sky bottom hue/value, plane hue drift, darkness. Planes go from hazy (0) to rich (4).
def palette(sky_top, sky_bot, plane_hue, plane_sat, light, amb, water_hue, warm=0.0):
    th, ts, tv = sky_top
    bh, bs, bv = sky_bot
    p = {
        "Niebo0": hx(hsv(th, ts, tv)), "Niebo1": hx(hsv(th + 12, ts * 0.9, tv * 0.97)),
        "Niebo2": hx(hsv(bh, bs, bv)), "Niebo3": hx(hsv(bh - 10, bs * 0.85, min(1, bv * 1.02))),
    }
    for i in range(5):
        haze = (4 - i) / 4.0            # far planes melt into the sky's bottom colour
        k = hsv(plane_hue + i * 6 + warm * i, plane_sat * (0.35 + 0.65 * (1 - haze)), light * (0.62 + 0.3 * haze))
        sb = hsv(bh, bs, bv)
        k = tuple(k[c] * (1 - 0.45 * haze) + sb[c] * 0.45 * haze for c in range(3))
        h = hsv(plane_hue + 40 + i * 4, plane_sat * 0.55, min(1, light * (0.95 + 0.05 * haze)))
        p["SVK_Plan%d" % i] = hx(k)
        p["SVH_Plan%d" % i] = hx(h)
    p["AmbientLight"] = hx(amb)
    p["WodaKolor0"] = hx(hsv(water_hue, 0.55, 0.85))
    p["WodaKolor1"] = hx(hsv(water_hue + 10, 0.45, 0.65))
    return p

CITY = [
    # 0..17; 4 intro/tutorial, 6/11/12 lightning, 10 closing shop, 17 alarm, 9.. rescue missions
    ("Candy noon",     palette((205, .45, .98), (330, .18, 1.0), 320, .35, .98, (1, 1, 1), 200)),
    ("Strawberry dawn",palette((330, .40, .95), (30, .35, 1.0), 340, .40, .95, (1, .97, .95), 190)),
    ("Mint morning",   palette((180, .40, .95), (60, .20, 1.0), 160, .30, .95, (1, 1, 1), 170)),
    ("Peach afternoon",palette((25, .40, .98), (50, .30, 1.0), 15, .40, .95, (1, .98, .94), 200, 2)),
    ("Stormy intro",   palette((250, .45, .35), (280, .35, .55), 260, .30, .55, (.72, .72, .85), 230)),
    ("Lemon day",      palette((55, .45, 1.0), (200, .20, 1.0), 45, .40, .97, (1, 1, .96), 195)),
    ("Lightning white",palette((220, .10, 1.0), (220, .05, 1.0), 230, .10, 1.0, (1, 1, 1), 210)),
    ("Lilac dusk",     palette((270, .45, .80), (20, .45, .98), 280, .40, .82, (.95, .9, .98), 260)),
    ("Blueberry night",palette((235, .70, .35), (270, .50, .55), 245, .45, .55, (.7, .72, .9), 225)),
    ("Rescue gold",    palette((40, .55, .98), (15, .40, 1.0), 30, .45, .92, (1, .96, .9), 195)),
    ("Shop caramel",   palette((30, .50, .85), (45, .30, 1.0), 25, .45, .88, (1, .95, .88), 190)),
    ("Lightning violet",palette((265, .55, .60), (290, .40, .80), 270, .35, .75, (.85, .82, 1), 250)),
    ("Lightning pale", palette((210, .20, .90), (250, .10, .95), 220, .15, .90, (.95, .95, 1), 215)),
    ("Cherry sunset",  palette((350, .55, .85), (35, .60, 1.0), 350, .45, .85, (1, .9, .88), 330, 3)),
    ("Bubblegum",      palette((310, .35, 1.0), (190, .20, 1.0), 300, .40, .97, (1, 1, 1), 185)),
    ("Cola evening",   palette((15, .60, .55), (35, .55, .85), 10, .45, .65, (.9, .82, .78), 20)),
    ("Pistachio",      palette((95, .35, .95), (55, .20, 1.0), 110, .35, .92, (1, 1, .97), 150)),
    ("Alarm red",      palette((0, .75, .70), (10, .70, .45), 355, .55, .60, (1, .6, .6), 0)),
]
FOREST = [
    ("Green morning",  palette((190, .45, .95), (70, .25, 1.0), 120, .45, .85, (1, 1, .97), 170)),
    ("Moss noon",      palette((160, .40, .90), (90, .25, 1.0), 105, .50, .80, (.97, 1, .95), 160)),
    ("Autumn",         palette((30, .45, .95), (45, .35, 1.0), 25, .55, .85, (1, .95, .9), 190, 2)),
    ("Misty blue",     palette((215, .30, .85), (200, .12, .95), 170, .35, .75, (.9, .93, 1), 200)),
    ("Twilight pine",  palette((255, .45, .55), (300, .35, .80), 150, .40, .55, (.78, .8, .92), 220)),
]

for i, (name, p) in enumerate(CITY):
    write("content/data/Props/Palettes/City%02d.json" % i, p)
for i, (name, p) in enumerate(FOREST):
    write("content/data/Props/Palettes/Forest%02d.json" % i, p)

# ---------------------------------------------------------------- tiles
# Each plane: (z depth, tile widths). The art is drawn from y 0 up; a block below fills to the screen's foot.
PLANES = [(10.0, (30, 26)), (8.5, (26, 22)), (7.0, (24, 20)), (5.5, (20, 24)), (4.0, (18, 22)), (2.5, (16, 20))]
SHARES = [-0.85, -0.72, -0.58, -0.44, -0.3, -0.16]
SPAMY = [0.5, 0.44, 0.38, 0.32, 0.26, 0.2]

G_BODY = ["#ffffff", "#ececec", "#d6d6d6"]
G_DARK = "#bdbdbd"

def rect(cx, cy, w, h, fill, grad=None, outline=0, rot=0):
    s = {"type": "Rect", "Center": [round(cx, 3), round(cy, 3)], "Size": [round(w, 3), round(h, 3)], "Fill": fill, "Outline": outline}
    if grad: s["Gradient"] = grad; s["GradientAngle"] = 90
    if rot: s["Rotation"] = rot
    return s

def poly(pts, fill, grad=None, outline=0):
    s = {"type": "Polygon", "Points": [[round(x, 3), round(y, 3)] for x, y in pts], "Fill": fill, "Outline": outline}
    if grad: s["Gradient"] = grad; s["GradientAngle"] = 90
    return s

def circ(cx, cy, r, fill, grad=None, outline=0):
    s = {"type": "Circle", "Center": [round(cx, 3), round(cy, 3)], "Radius": round(r, 3), "Fill": fill, "Outline": outline}
    if grad: s["Gradient"] = grad; s["GradientAngle"] = 100
    return s

def ell(cx, cy, rx, ry, fill, grad=None, outline=0):
    s = {"type": "Ellipse", "Center": [round(cx, 3), round(cy, 3)], "Radii": [round(rx, 3), round(ry, 3)], "Fill": fill, "Outline": outline}
    if grad: s["Gradient"] = grad; s["GradientAngle"] = 90
    return s

def hills(rng, w, base, amp, n, fill, grad):
    pts = [(0, -0.5)]
    for i in range(n + 1):
        x = w * i / n
        y = base + amp * (0.5 + 0.5 * __import__("math").sin(i * 1.7 + rng.random() * 2)) + rng.uniform(-amp * .2, amp * .2)
        pts.append((x, y))
    # the two ends meet the neighbours at the same height, whichever tile comes next
    pts[1] = (0, base + amp * .5); pts[-1] = (w, base + amp * .5)
    pts.append((w, -0.5))
    return poly(pts, fill, grad)

def city(rng, plane, w):
    body, light, near = [], [], []
    ol = 0.06 if plane >= 3 else 0
    if plane == 0:
        body.append(hills(rng, w, 1.0, 1.5, 6, G_BODY[1], G_BODY[0]))
        for _ in range(3):
            cx, cy = rng.uniform(2, w - 2), rng.uniform(9, 13)
            for k in range(3):
                light.append(ell(cx + (k - 1) * 1.6, cy + (0.5 if k == 1 else 0), 1.6, 0.9 + (0.4 if k == 1 else 0), "#ffffff"))
        return body, light, near
    x = 0.0
    scale = [0, 1.1, 0.95, 0.8, 0.65, 0.6][plane]
    while plane < 5 and x < w - 0.5:
        bw = min(rng.uniform(2.2, 4.2) * scale * (1.2 if plane < 3 else 1), w - x)
        bh = rng.uniform(2.5, 7.5) * scale * (1.15 if plane <= 2 else 1.0)
        gap = rng.uniform(0.0, 0.5) if plane < 3 else rng.uniform(0.2, 1.0)
        if bw < 1.0: break
        shade = rng.choice(G_BODY)
        body.append(rect(x + bw / 2, bh / 2 - 0.25, bw, bh + 0.5, shade, "#ffffff" if plane >= 2 else None, ol))
        kind = rng.random()
        if kind < 0.3:
            body.append(poly([(x - 0.1, bh), (x + bw / 2, bh + bw * 0.45), (x + bw + 0.1, bh)], G_DARK, None, ol))
        elif kind < 0.55 and plane <= 2:
            body.append(rect(x + bw * 0.6, bh + 1.0, 0.18, 2.0, G_DARK))
            light.append(circ(x + bw * 0.6, bh + 2.1, 0.22, "#ffffff"))
        elif kind < 0.75 and plane >= 3:
            body.append(rect(x + bw * 0.5, bh + 0.15, bw * 1.08, 0.3, G_DARK, None, ol))
        # windows in the H colour
        cols = max(1, int(bw / (0.9 * scale)))
        rows = max(1, int(bh / (1.3 * scale)))
        ww = bw / (cols * 1.8)
        for c in range(cols):
            for r in range(rows):
                if rng.random() < (0.55 if plane < 3 else 0.75):
                    light.append(rect(x + (c + 0.5) * bw / cols, 0.8 * scale + r * (bh - 1.2 * scale) / max(1, rows), ww, 0.55 * scale, "#ffffff"))
        x += bw + gap
    if plane == 4:
        for _ in range(int(w / 6)):
            tx = rng.uniform(1, w - 1)
            body.append(rect(tx, 0.8, 0.3, 1.6, G_DARK))
            light.append(circ(tx, 2.2, 1.1, "#ffffff"))
    if plane == 5:
        # the nearest plane keeps its own colours: a street railing, lamps and bushes
        near.append(rect(w / 2, 0.9, w, 0.14, "#8c6a86", None, 0.04))
        near.append(rect(w / 2, 0.2, w, 0.14, "#8c6a86", None, 0.04))
        for i in range(int(w / 0.8) + 1):
            near.append(rect(min(w - 0.05, i * 0.8 + 0.05), 0.55, 0.1, 1.1, "#a07a99"))
        for _ in range(int(w / 5)):
            bx = rng.uniform(1, w - 1)
            near.append(circ(bx, 0.9, 1.0, "#5fae7a", "#8fd39c", 0.05))
            near.append(circ(bx + 0.8, 0.7, 0.7, "#4f9a6b", "#7cc690", 0.05))
        lx = rng.uniform(2, w - 2)
        near.append(rect(lx, 2.0, 0.16, 4.0, "#5a4660", None, 0.04))
        near.append(circ(lx, 4.1, 0.35, "#ffe7a3", "#fff6d8", 0.05))
    return body, light, near

def pine(x, y, h, fill, ol):
    return poly([(x - h * 0.28, y), (x, y + h), (x + h * 0.28, y)], fill, None, ol)

def forest(rng, plane, w):
    body, light, near = [], [], []
    ol = 0.06 if plane >= 3 else 0
    if plane == 0:
        # a mountain range: peaks between valleys, snow down a quarter of each slope
        xs = [0.0]
        while xs[-1] < w:
            xs.append(xs[-1] + rng.uniform(5, 8))
        xs[-1] = w
        if len(xs) > 2 and xs[-1] - xs[-2] < 4: xs.pop(-2)
        pts = [(0, -0.5), (0, 4)]
        for a, b in zip(xs, xs[1:]):
            pts.append(((a + b) / 2, rng.uniform(7, 12)))
            pts.append((b, 4 if b >= w else rng.uniform(3, 6)))
        pts.append((w, -0.5))
        body.append(poly(pts, G_BODY[1], "#ffffff"))
        for i in range(2, len(pts) - 2, 2):
            (lx, ly), (px, py), (rx, ry) = pts[i - 1], pts[i], pts[i + 1]
            f = 0.28
            l = (px + (lx - px) * f, py + (ly - py) * f)
            r = (px + (rx - px) * f, py + (ry - py) * f)
            light.append(poly([l, (px, py), r], "#ffffff"))
        return body, light, near
    if plane == 1:
        body.append(hills(rng, w, 1.5, 2.0, 5, G_BODY[1], G_BODY[0]))
        for _ in range(int(w * 1.2)):
            x = rng.uniform(0.3, w - 0.3)
            body.append(pine(x, 2.0, rng.uniform(2, 3.5), G_BODY[2], 0))
        return body, light, near
    if plane in (2, 3):
        body.append(rect(w / 2, 0.3, w, 1.2, G_BODY[2]))
        n = int(w * (0.9 if plane == 2 else 0.5))
        for _ in range(n):
            x = rng.uniform(0.5, w - 0.5)
            h = rng.uniform(3.5, 6.5) * (1 if plane == 2 else 1.3)
            if plane == 2 or rng.random() < 0.4:
                body.append(rect(x, 0.5, 0.25, 1.2, G_DARK))
                body.append(pine(x, 0.8, h, rng.choice(G_BODY), ol))
                light.append(poly([(x, 0.8 + h), (x + h * 0.12, 0.8 + h * 0.55), (x + h * 0.05, 0.8 + h * 0.5)], "#ffffff"))
            else:
                body.append(rect(x, 1.2, 0.4, 2.6, G_DARK, None, ol))
                light.append(circ(x, 3.4, h * 0.38, "#e6e6e6", "#ffffff", ol))
                light.append(circ(x + h * 0.25, 2.9, h * 0.26, "#f0f0f0", None, ol))
        return body, light, near
    if plane == 4:
        body.append(hills(rng, w, 0.3, 0.8, 4, G_BODY[2], G_BODY[1]))
        for _ in range(int(w / 4)):
            x = rng.uniform(1.5, w - 1.5)
            body.append(poly([(x - 0.4, 0), (x - 0.25, 5), (x + 0.25, 5), (x + 0.45, 0)], G_DARK, None, ol))
            light.append(circ(x, 6.2, 2.3, "#e8e8e8", "#ffffff", ol))
            light.append(circ(x - 1.5, 5.2, 1.5, "#f2f2f2", None, ol))
            light.append(circ(x + 1.6, 5.4, 1.6, "#dedede", None, ol))
        return body, light, near
    # plane 5: ferns, grass and toadstools in their own colours
    near.append(rect(w / 2, 0.1, w, 0.6, "#4d8f5e"))
    for _ in range(int(w * 1.5)):
        x = rng.uniform(0.2, w - 0.2)
        h = rng.uniform(0.6, 1.4)
        near.append(poly([(x - 0.15, 0.3), (x + rng.uniform(-0.3, 0.3), 0.3 + h), (x + 0.15, 0.3)], rng.choice(["#5fae6b", "#76c27c", "#4f9a5e"])))
    for _ in range(int(w / 5)):
        x = rng.uniform(1, w - 1)
        near.append(rect(x, 0.6, 0.25, 0.7, "#fff1e0", None, 0.04))
        near.append(ell(x, 1.0, 0.55, 0.35, "#e8546b", "#ff8a9a", 0.04))
        near.append(circ(x - 0.2, 1.1, 0.08, "#ffffff"))
    return body, light, near

def country(rng, plane, w):
    body, light, near = [], [], []
    ol = 0.06 if plane >= 3 else 0
    if plane == 0:
        body.append(hills(rng, w, 2.0, 4.0, 4, G_BODY[1], "#ffffff"))
        for _ in range(2):
            cx, cy = rng.uniform(3, w - 3), rng.uniform(10, 14)
            for k in range(3):
                light.append(ell(cx + (k - 1) * 1.8, cy + (0.6 if k == 1 else 0), 1.8, 1.0 + (0.4 if k == 1 else 0), "#ffffff"))
        return body, light, near
    if plane == 1:
        body.append(hills(rng, w, 1.5, 2.5, 3, G_BODY[0], "#ffffff"))
        return body, light, near
    if plane == 2:
        body.append(hills(rng, w, 0.8, 1.5, 3, G_BODY[1], G_BODY[0]))
        for i in range(int(w / 2)):
            light.append(rect(i * 2 + 1, 0.9, 1.6, 0.25, "#ffffff", None, 0, rng.uniform(-6, 6)))
        x = rng.uniform(3, w - 5)
        body.append(rect(x, 2.4, 2.6, 2.0, G_BODY[0], None, 0))
        body.append(poly([(x - 1.6, 3.4), (x, 4.8), (x + 1.6, 3.4)], G_DARK))
        light.append(rect(x - 0.5, 2.4, 0.5, 0.5, "#ffffff"))
        light.append(rect(x + 0.5, 2.4, 0.5, 0.5, "#ffffff"))
        return body, light, near
    if plane == 3:
        body.append(rect(w / 2, 0.3, w, 1.0, G_BODY[2]))
        x = rng.uniform(3, w - 3)
        if rng.random() < 0.5:
            # a windmill
            body.append(poly([(x - 1.0, 0.5), (x - 0.6, 5.5), (x + 0.6, 5.5), (x + 1.0, 0.5)], G_BODY[0], None, ol))
            body.append(poly([(x - 0.8, 5.5), (x, 6.6), (x + 0.8, 5.5)], G_DARK, None, ol))
            for a in (20, 110, 200, 290):
                light.append(rect(x, 5.6, 0.5, 6.0, "#ffffff", None, ol, a))
        else:
            # a barn
            body.append(rect(x, 2.0, 4.0, 3.2, G_BODY[0], None, ol))
            body.append(poly([(x - 2.3, 3.5), (x, 5.3), (x + 2.3, 3.5)], G_DARK, None, ol))
            light.append(rect(x, 1.3, 1.4, 1.8, "#ffffff", None, ol))
        for _ in range(int(w / 6)):
            tx = rng.uniform(1, w - 1)
            body.append(rect(tx, 1.2, 0.3, 1.8, G_DARK))
            body.append(circ(tx, 2.6, 1.2, "#ffffff", "#f4f4f4", ol))
        return body, light, near
    if plane == 4:
        body.append(hills(rng, w, 0.2, 0.6, 4, G_BODY[2], G_BODY[1]))
        x = 0.5
        while x < w - 1:
            bw = rng.uniform(2, 4)
            body.append(ell(x + bw / 2, 1.0, bw / 2, 1.1, "#ffffff", "#f0f0f0", ol))
            for _ in range(3):
                light.append(circ(x + rng.uniform(0.3, bw - 0.3), rng.uniform(0.6, 1.6), 0.12, "#ffffff"))
            x += bw + rng.uniform(0.5, 2.5)
        return body, light, near
    # plane 5: a wooden fence, hay bales, flowers
    near.append(rect(w / 2, 0.1, w, 0.5, "#7fbf5f"))
    near.append(rect(w / 2, 1.0, w, 0.16, "#b07a4a", None, 0.04))
    near.append(rect(w / 2, 0.55, w, 0.16, "#b07a4a", None, 0.04))
    for i in range(int(w / 2) + 1):
        near.append(rect(min(w - 0.1, i * 2 + 0.1), 0.7, 0.2, 1.4, "#c28c58", None, 0.04))
    for _ in range(int(w / 7)):
        x = rng.uniform(1, w - 1)
        near.append(ell(x, 0.75, 0.9, 0.6, "#e8c35a", "#f5dc8a", 0.05))
    for _ in range(int(w)):
        x = rng.uniform(0.2, w - 0.2)
        near.append(circ(x, 0.35, 0.1, rng.choice(["#ffffff", "#ffd1e0", "#fff08a"])))
    return body, light, near

THEMES = {"City": city, "Forest": forest, "Country": country}

def sprite(shapes, outline=0.0):
    return {"Outline": outline, "OutlineColor": "#3a2e3f", "Pivot": [0, 0], "Shapes": shapes}

tiles = {}
for theme, fn in THEMES.items():
    tiles[theme] = []
    for plane, (z, widths) in enumerate(PLANES):
        names = []
        for k, w in enumerate(widths):
            rng = random.Random(hash((theme, plane, k)) & 0xffff if False else (plane * 97 + k * 13 + len(theme) * 1009))
            body, light, near = fn(rng, plane, w)
            base = "Background/%s/P%d_%d" % (theme, plane, k)
            children = []
            if body:
                write("content/art/%s_K.json" % base, sprite(body))
                children.append({"name": "SVK_Body", "components": [{"type": "SpriteRenderer", "Sprite": base + "_K", "SortingLayer": "Background"}]})
            if light:
                write("content/art/%s_H.json" % base, sprite(light))
                children.append({"name": "SVH_Lights", "components": [{"type": "SpriteRenderer", "Sprite": base + "_H", "SortingLayer": "Background"}]})
            if near:
                write("content/art/%s_N.json" % base, sprite(near))
                children.append({"name": "Near", "components": [{"type": "SpriteRenderer", "Sprite": base + "_N", "SortingLayer": "Background"}]})
            # the ground under the art, down past the screen's foot
            fill = "PNK_Ground" if plane < 5 else "Ground"
            children.append({"name": fill, "position": [w / 2, -12.5, 0], "scale": [w + 0.02, 25, 1],
                             "components": [{"type": "SpriteRenderer", "Sprite": "Background/Block", "SortingLayer": "Background",
                                             **({} if plane < 5 else {"Color": {"City": "#7a5a74", "Forest": "#3f7a4e", "Country": "#6fae52"}[theme]})}]})
            children.append({"name": "Koniec", "position": [w, 0, 0]})
            comps = [{"type": "PlanObj", "Koniec": {"ref": "Koniec"}}]
            if plane < 5:
                comps.append({"type": "Kolorwanie", "KtoryPlan": plane})
            write("content/templates/Level/Background/%s/P%d_%d.json" % (theme, plane, k),
                  {"name": "%s_P%d_%d" % (theme, plane, k), "components": comps, "children": children})
            names.append("Level/Background/%s/P%d_%d" % (theme, plane, k))
        tiles[theme].append(names)

write("content/art/Background/Block.json", {"Outline": 0, "Pivot": [0, 0], "Shapes": [{"type": "Rect", "Size": [1, 1], "Fill": "#d6d6d6"}]})

# the background itself: the sky, the six plans with their places and shares
plans = []
for plane, (z, widths) in enumerate(PLANES):
    plans.append({
        "name": "Plan%d" % plane,
        "components": [
            {"type": "Plan", "TloSkr": {"ref": ""}, "WybraneTlo": "Puste", "PozZ": z, "SpamY": SPAMY[plane],
             "PrefabyMiasto": tiles["City"][plane], "PrefabyLas": tiles["Forest"][plane], "PrefabyCountry": tiles["Country"][plane]},
            {"type": "JakiPlan", "KtorrPlan": plane},
        ],
    })
write("content/templates/Level/Background.json", {
    "name": "Tlo",
    "components": [
        {"type": "GradientCreate"},
        {"type": "Tlo", **{"Plan%d" % i: {"ref": "Plan%d" % i} for i in range(6)}},
    # The flow hides the city's planes while the hero trains under ground, and brings them back at home.
    ] + [{"type": "TloKont", "ObjDoWyl": {"ref": "Plan%d" % i}} for i in range(6)],
    "children": plans,
})
write("content/templates/Props/ChapterLook.json", {
    "name": "ChapterLook",
    "components": [
        {"type": "Light2D", "Type": "Global", "Color": "#ffffff", "Intensity": 1},
        {"type": "KolorKont", "SfRendSkr": {"ref": ""},
         "ZestawyK": ["Props/Palettes/City%02d" % i for i in range(len(CITY))],
         "ZestawyKolorLasu": ["Props/Palettes/Forest%02d" % i for i in range(len(FOREST))]},
        {"type": "Paralaxa", "PalaxaScaleTabl": SHARES + [0]},
    ],
})
print("palettes: %d city, %d forest; tiles: %d" % (len(CITY), len(FOREST), sum(len(n) for t in tiles.values() for n in t)))
