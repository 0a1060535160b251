"""Small things of the level pieces that keep time, call out or point the way: the street's clock with its
bell, bird and pigeons, and the ferry's sign that rides along over its boat. make_pieces.py calls place() with
its pieces after the scenery of dressing.py; nothing here is solid, so no plan's way, jumps or spawn points
change (the lint checks every piece again)."""

from dressing import put, r

def clock(p, x, y=0):
    """A street clock on its post standing at x on the surface at height y."""
    return put(p, "Props/Street/TowerClock", x, y)

def ferry_sign(p, ferry):
    """A board over the ferry's boat saying where it goes. It is a world canvas of its own that keeps to the boat
    (UIFallowObj), outside the boat's tree, so the ride trigger that makes the hero a child of the boat never
    finds the board there."""
    nm = p.name("FerrySign")
    p.kids.append({"name": nm, "position": ferry["position"], "components": [
        {"type": "UIFallowObj", "target": {"ref": f"{p.prefix}/{ferry['name']}/Boat"}}], "children": [
        {"name": "Board", "position": [0, 2.9, 0], "components": [
            {"type": "Canvas", "Mode": "WorldSpace", "UnitsPerWorldUnit": 100, "SortOrder": 1},
            {"type": "RectTransform", "SizeDelta": [150, 46]},
            {"type": "Image", "Shape": "RoundedRectangle", "Color": "#f4f1ea", "CornerRadius": 10, "Outline": 4}], "children": [
            {"name": "Text", "components": [
                {"type": "RectTransform", "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0]},
                {"type": "UiText", "Text": "FERRY", "FontSize": 30, "Alignment": "MiddleCenter", "WordWrap": False, "Color": "#2e1f10"}]}]}]})

def place(by_file):
    # The street: a clock between the first crate and the lamp post.
    clock(by_file["Ulica"], 8.9)

    # The bay: the ferry carries a board over its boat.
    p = by_file["Zatoka"]
    ferry = next(k for k in p.kids if k.get("template") == "Props/Movers/Ferry")
    ferry_sign(p, ferry)
