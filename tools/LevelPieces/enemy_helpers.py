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

def place(by_file):
    # The canal: a balloon-borne cupcake over the water between the second and third barge, high enough that
    # a hero crossing on the barges walks under it and jumps to pop its balloons.
    balloon_cupcake(by_file["Kanal"], 20.75, 3.2)
