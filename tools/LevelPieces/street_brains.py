"""Enemies a piece stands itself, for the brains that need a place made for them: a turret hung under a
ledge, a beetle round a block, a coin thief by a building and a gun drone over a street.

make_pieces.py calls these on its plans; each takes the piece and adds the enemy (and what it needs of the
piece) to its container."""


def _put(p, base, template, x, y):
    p.kids.append({"name": p.name(base), "template": template, "position": [round(x, 3), round(y, 3), 0]})


def hanging_turret(p, x0, x1, y, x):
    """A ledge from x0 to x1 whose underside is at height y, and a turret hung under it at x that shoots at the
    hero once he is below it and in the open."""
    p.solid(x0, x1, y, y + 0.45)
    _put(p, "Turret", "Enemy/CeilingTurret", x, y)


def block_beetle(p, x, y):
    """A block beetle set down on a surface at (x, y): it crawls round whatever it stands on at one steady pace."""
    _put(p, "BlockBeetle", "Enemy/BlockBeetle", x, y + 0.45)


def coin_thief(p, x, y=0):
    """A coin thief standing at x: it runs from the hero, drops a coin at every blow and turns to gold when
    cornered; left alone it makes for the nearest building's room."""
    _put(p, "CoinThief", "Enemy/CoinThief", x, y)


def gun_drone(p, x, y):
    """A gun drone hovering at (x, y) until the hero comes near, then making its way to him to shoot."""
    _put(p, "GunDrone", "Enemy/GunDrone", x, y)
