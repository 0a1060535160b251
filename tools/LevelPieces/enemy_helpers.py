"""Enemies that belong to one place rather than to a stage's roster: they are laid into the pieces where their
way of fighting makes sense. make_pieces.py calls place() with its pieces before writing them."""

def r(x): return round(x, 3)

def put(p, template, x, y=0, name=None):
    o = {"name": p.name(name or template.split("/")[-1]), "template": template, "position": [r(x), r(y), 0]}
    p.kids.append(o)
    return o

def balloon_cupcake(p, x, y):
    """A cupcake on balloons floating at (x, y) (its feet), over water it drops into once they are popped."""
    return put(p, "Enemy/BalonCiastko", x, y)

def gummy_worm(p, x, y):
    """A gummy worm lying in wait at (x, y), inside the ground it swims through."""
    return put(p, "Enemy/GummyWorm", x, y)

def candy_hopper(p, x, y):
    """A candy hopper hung with its chute at (x, y), dropping sugar on what passes under it. In a piece with a base
    building it hangs from the building, so it sinks with it when the base collapses instead of staying in the sky."""
    o = put(p, "Enemies/Factory/CandyHopper", x, y + 1.05)
    base = next((k for k in p.kids if k.get("name") == "Budynek"), None)
    if base is not None:
        p.kids.remove(o)
        base["children"].append(o)
    return o

def prison_guards(p, knight_x, battery_x):
    """The guards of the rescue missions' prison: a liquorice knight and a gumball battery, both facing left."""
    put(p, "Enemy/LiquoriceKnight", knight_x)
    put(p, "Enemy/GumballBattery", battery_x)

def place(by_file):
    # The canal: a balloon-borne cupcake over the water between the second and third barge, high enough that
    # a hero crossing on the barges walks under it and jumps to pop its balloons.
    balloon_cupcake(by_file["Kanal"], 20.75, 3.2)
    # And a gummy worm in the canal's bed under the first barge, out at whoever crosses.
    gummy_worm(by_file["Kanal"], 12.75, -5.2)
    # The factory base's hall: a candy hopper under the roof over the raised walk, where the big enemy stands,
    # dropping sugar on whoever fights beneath it.
    candy_hopper(by_file["Fabryka"], 24, 9.4)
    # The rescue missions' prison: a liquorice knight stands before the captive's cage, and a gumball battery at the
    # corridor's end behind it fires down the corridor at whoever comes for him.
    prison_guards(by_file["Wiezienie"], 19.4, 27.6)
