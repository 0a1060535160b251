"""Enemies a piece stands itself, for the brains that need a place made for them: a turret hung under a
ledge.

make_pieces.py calls these on its plans; each takes the piece and adds the enemy (and what it needs of the
piece) to its container."""


def _put(p, base, template, x, y):
    p.kids.append({"name": p.name(base), "template": template, "position": [round(x, 3), round(y, 3), 0]})


def hanging_turret(p, x0, x1, y, x):
    """A ledge from x0 to x1 whose underside is at height y, and a turret hung under it at x that shoots at the
    hero once he is below it and in the open."""
    p.solid(x0, x1, y, y + 0.45)
    _put(p, "Turret", "Enemy/CeilingTurret", x, y)
