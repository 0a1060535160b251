"""The scenery that gives the level pieces a little life: lamps and signs, foliage, flags and statues, machines
working behind the way, toys, and the small helpers that time, vary and move them. make_pieces.py calls dress()
with its pieces before writing them; each function adds to one piece's content and nothing here is solid, so
no plan's way, jumps or spawn points change (the lint checks every piece again)."""

def r(x): return round(x, 3)

def put(p, template, x, y=0, name=None, **extra):
    """Places `template` at (x, y) in the piece's content."""
    o = {"name": p.name(name or template.split("/")[-1]), "template": template, "position": [r(x), r(y), 0]}
    o.update(extra)
    p.kids.append(o)
    return o

def lamp(p, x, y=0, flicker=False):
    """A street lamp standing at x on the surface at height y; a failing one stutters."""
    return put(p, "Props/Lights/FlickerLamp" if flicker else "Props/Lights/StreetLamp", x, y)

def neon(p, x, y):
    """A blinking neon sign centred at (x, y)."""
    return put(p, "Props/Lights/NeonSign", x, y)

def lanterns(p, spots):
    """Paper lanterns let go at each (x, y), rising for ever."""
    for x, y in spots: put(p, "Props/Lights/SkyLantern", x, y)

def bush(p, x, y=0): return put(p, "Props/Foliage/Bush", x, y)

def shrubs(p, x0, y=0, count=3):
    """A bed of shrubs from x0, each a little lower and nearer than the last."""
    for i in range(count): put(p, "Props/Foliage/Shrub", x0 + i * 0.8, y + (0.12 if i % 2 else 0))

def vine(p, x, top): return put(p, "Props/Foliage/Vine", x, top)

def fireflies(p, x, y): return put(p, "Props/Foliage/Fireflies", x, y)

def flags(p, xs, y=0):
    for x in xs: put(p, "Props/Street/Flag", x, y)

def shop_window(p, x, y, rand_id):
    """A shop window whose display is the stage's own (RandTurnOn with this window's RandId)."""
    return put(p, "Props/Street/ShopWindow", x, y, components=[{"type": "RandTurnOn", "RandId": rand_id}])

def walk_stop(p, x, y=0, h=4, w=0.6):
    """Where a hero walking on stops of himself (WalkStopPlayer), before what he should time."""
    nm = p.name("WalkStop")
    p.kids.append({"name": nm, "layer": "IgnoreRaycast", "position": [r(x), r(y + h / 2), 0], "components": [
        {"type": "BoxCollider", "Size": [r(w), h], "IsTrigger": True}, {"type": "WalkStopPlayer"}, {"type": "WyrkywPlayera"}]})

def bus_stop_sign(p):
    """The gate's bus stop look lights its sign and the lamp that stands there in the other looks steps aside:
    a detector looks for the shelter's roof a moment after the piece is switched on (wlaczPo), once the look is
    in place."""
    nm = p.name("Detector")
    base = f"{p.prefix}/{nm}"
    p.kids.append({"name": nm, "components": [{"type": "wlaczPo", "CoWlaczyc": {"ref": f"{base}/Look"}, "PoCzasie": 0.1}], "children": [
        {"name": "Look", "active": False, "components": [
            {"type": "Wykrywacz", "MaskaSciay": ["Ground"], "Poz": [{"ref": f"{base}/Look/Roof"}],
             "WlaczGdyCosJest": [{"ref": f"{base}/Sign"}], "WylaczGdyCosJest": [{"ref": f"{base}/Lamp"}]}],
         "children": [{"name": "Roof", "position": [10.8, 3.4, 0]}]},
        {"name": "Sign", "template": "Props/Lights/NeonSign", "position": [12.25, 4.5, 0], "active": False},
        {"name": "Lamp", "template": "Props/Lights/StreetLamp", "position": [11.2, 0, 0]}]})

def rail(p, x0, x1, y):
    """The camera runs level along a rail at height y while the hero is between x0 and x1 (railTest)."""
    nm = p.name("Rail")
    base = f"{p.prefix}/{nm}"
    p.kids.append({"name": nm, "components": [{"type": "railTest", "T": [{"ref": f"{base}/From"}, {"ref": f"{base}/To"}]}],
                   "children": [{"name": "From", "position": [r(x0), r(y), 0]}, {"name": "To", "position": [r(x1), r(y), 0]}]})

def ground_shadow(p):
    """The piece's blocks cast its lamps' shadows: a composite of the blocks standing at the content's top level
    (what moves, rides or is laid later is left out), turned into the shadow's outlines a moment after the piece
    is switched on (the clip's event calls CienZTileMapsow.RefreshShadow)."""
    blocks = [k for k in p.kids if k.get("name", "").startswith("Block") and "template" not in k]
    if not blocks: return
    here = f"{p.file}/Kontener"
    p.kontener = [
        {"type": "ShadowCaster2D"},
        {"type": "CompositeCollider", "Layers": ["Ground"], "Boxes": [{"ref": f"{here}/{b['name']}"} for b in blocks]},
        {"type": "CienZTileMapsow", "SFPolySkr": {"ref": here}, "TiileColiderComp": {"ref": here}},
        {"type": "Animator", "Controller": "controllers/ShadowRefresh"}]
    # The first block is the piece's ground: it is marked as the shape the shadow is cast from.
    blocks[0].setdefault("components", []).extend([
        {"type": "CienZTerenuShape", "SFPolySkr": {"ref": here}, "Shape": {"ref": f"{here}/{blocks[0]['name']}"}}, {"type": "CienZTerenu"}])

def with_container(build):
    """A piece's build with the components dressing gave its content container (`p.kontener`)."""
    def built(self):
        out = build(self)
        for child in out["objects"][0]["children"]:
            if child["name"] == "Kontener" and getattr(self, "kontener", None):
                child["components"] = self.kontener
        return out
    return built

def dress(by_file):
    # The gate most stages walk in through: a lamp by the way, and the bus stop's sign when that look is drawn.
    for f in ("Brama",):
        p = by_file[f]
        bus_stop_sign(p)
        lamp(p, 4.2)
        bush(p, 18.2)

    # The street: lamps (one failing), a neon sign over the way, a bush and a bed of shrubs.
    p = by_file["Ulica"]
    lamp(p, 11.6)
    lamp(p, 20.6, flicker=True)
    neon(p, 27.3, 4.4)
    bush(p, 2.4)
    shrubs(p, 23.2)

    # The small houses: a shop window in the low house, paper planes thrown from the tall one's window, a statue.
    p = by_file["MaleDomy"]
    shop_window(p, 24.5, 1.3, rand_id=1)
    shop_window(p, 7, 1.4, rand_id=2)
    put(p, "Props/Toys/PlaneWindow", 17.2, 3.9)
    put(p, "Props/Street/Statue", 31)

    # Between the buildings: vines from the beam, fireflies over the pit, a bush, and a ball launcher whose balls
    # glance between the two walls.
    p = by_file["MiedzyBud"]
    vine(p, 8.0, 5.5)
    vine(p, 12.9, 5.5)
    fireflies(p, 11, -2.5)
    bush(p, 15.3)
    put(p, "Props/Toys/BallLauncher", 6.2, 0)

    # The labyrinth: a camera under the ceiling watching the hero, and a stop before the flame jet's beat. The
    # stop only ends his walk and he slides on nearly two units, so it stands well short of the jet at 21: placed
    # by it, he came to rest on the nozzle and the next burst killed him.
    p = by_file["Labirynt"]
    put(p, "Props/Street/SecurityCamera", 12, 7.7)
    put(p, "Props/Street/SecurityCamera", 30.8, 7.7)
    walk_stop(p, 18.0, y=3)
    # A second, wide stop on the floor between the barrel and the far crusher: a hero landing there from the jump
    # over the flame walks on the drag's way and reached the crusher's resting head (at 31.55) in under half a
    # second. Whoever walks, lands or flies low through 27.6-29.2 stops and slides to rest short of it, and
    # crosses when it rises. Wider, it would catch a hero so far on that his slide carries him into the head.
    walk_stop(p, 28.4, w=1.6)
    lamp(p, 2, flicker=True)

    # The lift tower: a camera on the tall block's face.
    p = by_file["WysokiDom"]
    put(p, "Props/Street/SecurityCamera", 19.4, 5.3)

    # The canal: lanterns over the water, a lamp.
    p = by_file["Kanal"]
    lanterns(p, [(20.5, 1.5), (25, 0.8)])
    lamp(p, 3, flicker=True)

    # The bay: flags on the pier, a hoist winding up its crate, a failing lamp on the dock.
    p = by_file["Zatoka"]
    flags(p, [19.2, 20.2, 29.8])
    put(p, "Props/Machines/Hoist", 0.4, 0)
    lamp(p, 12.5, flicker=True)

    # The factory's yard: a carpenter's bench at work and a conveyor on the wall.
    p = by_file["FabrykaWejscie"]
    put(p, "Props/Machines/Workbench", 12.5, 0)
    put(p, "Props/Machines/Conveyor", 20, 3.2)

    # The bay: a ferry shuttling across the water between the piers, and a parcel chute over the far pier. The small
    # canal arena: a raft drifting in its last channel. The canal: the camera kept level over the water.
    p = by_file["Zatoka"]
    put(p, "Props/Movers/Ferry", 16, -0.65)
    p.deco(31.45, 31.75, 0, 7.2, p.p["line"], sort="Far", order=4, radius=0.05, name="ChutePole")
    p.deco(30.1, 31.75, 7.0, 7.2, p.p["line"], sort="Far", order=4, radius=0.05, name="ChuteArm")
    put(p, "Props/Machines/Chute", 30.3, 6.2)
    put(by_file["KanalArenaMala"], "Props/Movers/Raft", 21.75, -0.45)
    rail(by_file["Kanal"], 8, 28, 3.2)
    # The factory's yard: an extractor drawing in the dust about it.
    put(by_file["FabrykaWejscie"], "Props/Machines/Vent", 22.5, 6.2)

    # The checkpoint: a punching bag hanging from its arch and a balloon tied by the way.
    p = by_file["Checkpoint"]
    put(p, "Props/Toys/PunchBag", 11.8, 4.4)
    put(p, "Props/Toys/BalloonPost", 13.5)

    # The lamps' pieces cast their blocks' shadows (what no lamp lights casts nothing anyway).
    for f in ("Brama", "Ulica", "Labirynt", "Kanal", "Zatoka"):
        ground_shadow(by_file[f])
    piece_class = type(next(iter(by_file.values())))
    piece_class.build = with_container(piece_class.build)
