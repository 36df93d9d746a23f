#!/usr/bin/env python3
"""Writes the level pack's scene files (assets/Scenes/<n>.scene.json), assets/LevelData.txt and the level
names in assets/scenes.json from the table below. Run it after changing a level; the scene files are the truth
the game and the solvability check read.

    make_scenes.py [OUT]    writes into the folder OUT instead of assets/ (the build list's other scenes still
                            come from assets/scenes.json); the tests compare such a run with the committed files."""
import json, math, os, sys

HERE = os.path.dirname(os.path.abspath(__file__))
ASSETS = os.path.dirname(HERE)
FLOOR_TOP = -4.5
GY = FLOOR_TOP + 1.6   # the glass's rim
SCREEN_RIGHT = 5 * 9 / 16   # the camera's half-width: half-height 5, portrait 9:16
INK = "#2B2D42"
GRID = "#E3EAF3"   # the faint squared paper behind a level, over the camera's #F4F7FB
STATIC, FALLING, HOT = "#8D6E63", "#A1887F", "#E53935"


# Masses come from the colliders' area × density: a particle weighs 1, a drawn line 30 per unit of length, the
# glass about 90, so a stream can push a crate but not the glass or the player's line.
PIECE_DENSITY = 20


def box(name, x, y, w, h, color=STATIC, tag=None, body="Static", angle=0.0, extra=None, sprite="Levels/block"):
    comps = [
        {"type": "SpriteRenderer", "sprite": sprite, "color": color, "sortingOrder": 1},
        {"type": "BoxCollider2D", "size": [1, 1], "density": PIECE_DENSITY},
        {"type": "Rigidbody2D", "bodyType": body, "useAutoMass": True},
    ]
    o = {"name": name, "position": [x, y], "rotation": angle, "scale": [w, h], "components": comps + (extra or [])}
    if tag: o["tag"] = tag
    return o


def hot(name, x, y, w, h, extra=None, **kw):
    """A piece that turns liquid to steam: red, with a warm halo drawn behind it."""
    return box(name, x, y, w, h, color="#FFFFFF", tag="Hot", sprite="Levels/hot", extra=[{"type": "HotGlow"}, {"type": "HotEmbers", "sortingOrder": 2}] + (extra or []), **kw)


def prop(name, x, y, w, h, motion, angle=0.0, hot_prop=False):
    o = (hot if hot_prop else box)(name, x, y, w, h, body="Kinematic", angle=angle, extra=[motion])
    return o


def slide(dx, dy, f, circular=False):
    return {"type": "TrignometricMovement", "Distance": [dx, dy, 0], "MovementFrequency": [f, f, 0], "circular": circular}


def rock(limit, f):
    return {"type": "TrignometricRotation", "AngleLimit": [0, 0, limit], "RotationFrequency": [0, 0, f]}


def pulse(limit, f):
    return {"type": "TrignometricScale", "ScaleLimit": [limit, limit, 0], "ScaleFrequency": [f, f, 0]}


def lunge(dx, f):
    return {"type": "TrignometricTanMovement", "Distance": [dx, 0, 0], "MovementFrequency": [f, 0, 0]}


def bumper(name, x, y, diameter, motion):
    """A round kinematic prop; drawn behind the static pieces, so one set into a shelf rises out of it."""
    return {"name": name, "position": [x, y], "scale": [diameter, diameter], "components": [
        {"type": "SpriteRenderer", "sprite": "Levels/bumper", "color": STATIC, "sortingOrder": 0},
        {"type": "CircleCollider2D", "radius": 0.5, "density": PIECE_DENSITY},
        {"type": "Rigidbody2D", "bodyType": "Kinematic", "useAutoMass": True},
        motion]}


def moving(o, motion):
    o["components"].append(motion)
    return o


def falling(name, x, y, w, h, angle=0.0):
    return box(name, x, y, w, h, color=FALLING, tag="Obstacle", body="Dynamic", angle=angle)


# A tap's force is its jet: 120 gives a new particle 2.4 units/s, enough to clear the one made before it, so the
# stream leaves the spout in a narrow line instead of a heap pushing itself apart.
# Gas rises, so a gas tap's jet points up. A lava or gas tap wears a drop of its liquid on its handle.
KIND_MARK = {"LAVA": "#FF6B2C", "GAS": "#C9D6E3"}


def tap(name, x, y, kind="WATER", force=None):
    force = force or ((0, 120) if kind == "GAS" else (0, -120))
    o = {"name": name, "tag": "Interactive", "position": [x, y], "rotation": 180 if kind == "GAS" else 0, "components": [
        # Over the liquid (order 3), so the stream comes out of the spout rather than across it.
        {"type": "SpriteRenderer", "sprite": "Levels/tap", "sortingOrder": 5},
        {"type": "AudioSource", "PlayOnAwake": False, "Loop": True},
        {"type": "ParticleGenerator", "particleForce": [force[0], force[1], 0], "particlesState": kind,
         "particlesParent": {"ref": "Particles"}},
    ]}
    if kind in KIND_MARK:
        o["children"] = [{"name": "Kind", "position": [-0.17, 0.17], "scale": [0.9, 0.9], "components": [
            {"type": "SpriteRenderer", "sprite": "Levels/blob", "color": KIND_MARK[kind], "sortingOrder": 6}]}]
    return o


def glass(x, y=FLOOR_TOP + 0.8, upside_down=False):
    # 1.6 × 1.6: walls 0.1 thick; the counting area fills the inside; the out areas hug the outer walls.
    # Upside down it catches gas, which rises.
    walls = [[[-0.8, -0.8], [-0.7, -0.8], [-0.7, 0.8], [-0.8, 0.8]],
             [[0.7, -0.8], [0.8, -0.8], [0.8, 0.8], [0.7, 0.8]],
             [[-0.7, -0.8], [0.7, -0.8], [0.7, -0.7], [-0.7, -0.7]]]
    return {"name": "Glass", "tag": "GlassParent", "position": [x, y], "rotation": 180 if upside_down else 0, "components": [
        # The glass's outline and shine go over the liquid (order 3), its pale fill behind it, so the liquid
        # inside keeps its colour.
        {"type": "SpriteRenderer", "sprite": "Levels/glass", "sortingOrder": 4},
        {"type": "PolygonCollider2D", "paths": walls, "density": 200},
        {"type": "Rigidbody2D", "useAutoMass": True, "freezeRotation": True},
    ], "children": [
        {"name": "Back", "components": [{"type": "SpriteRenderer", "sprite": "Levels/glass_back", "sortingOrder": 2}]},
        {"name": "Fill", "components": [
            {"type": "BoxCollider2D", "isTrigger": True, "size": [1.38, 1.3], "offset": [0, -0.04]},
            {"type": "GlassFill"}]},
        {"name": "Out", "components": [
            {"type": "PolygonCollider2D", "isTrigger": True, "paths": [
                [[-1.0, -0.8], [-0.81, -0.8], [-0.81, 0.7], [-1.0, 0.7]],
                [[0.81, -0.8], [1.0, -0.8], [1.0, 0.7], [0.81, 0.7]]]},
            {"type": "GlassOut"}]},
    ]}


def pane(name, x, y, w=1.2):
    return {"name": name, "position": [x, y], "scale": [w / 1.2, 1], "components": [
        {"type": "SpriteRenderer", "sprite": "Levels/pane", "sortingOrder": 1},
        {"type": "PolygonCollider2D", "sprite": "Levels/pane"},
        {"type": "Rigidbody2D", "bodyType": "Kinematic"},
        {"type": "Split", "radiateNum": 5},
    ]}


def hint(points):
    return {"name": "Hint", "tag": "Hint", "components": [
        {"type": "LineRenderer", "Width": 0.12, "Color": "#2B2D4266"},
        {"type": "HintScript"},
    ], "children": [{"name": f"P{i}", "position": p} for i, p in enumerate(points)]}


def common(ink):
    stars = [{"name": f"Star{i}", "active": False, "position": [-0.45 + 0.45 * i, 0], "scale": [0.4, 0.4],
              "components": [{"type": "SpriteRenderer", "sprite": "Levels/star", "sortingOrder": 20}]} for i in range(3)]
    return [
        {"name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [
            {"type": "Camera", "OrthographicSize": 5, "GridColor": GRID},
            {"type": "AudioSource", "PlayOnAwake": False},
            {"type": "LiquidLook"},
        ], "children": [
            {"name": "ConfettiLeft", "position": [-2.4, 4.6], "components": [{"type": "ParticleEffect", "Count": 40, "Direction": 60, "Spread": 40, "Speed": 6, "Lifetime": 1.6,
                "Colors": ["#FFBD1D", "#3DDC84", "#2F80ED", "#FF6B2C"]}]},
            {"name": "ConfettiRight", "position": [2.4, 4.6], "components": [{"type": "ParticleEffect", "Count": 40, "Direction": 120, "Spread": 40, "Speed": 6, "Lifetime": 1.6,
                "Colors": ["#FFBD1D", "#3DDC84", "#2F80ED", "#FF6B2C"]}]},
        ]},
        {"name": "GameManager", "components": [
            {"type": "GameManager", "lineColor": INK, "lineMaterial": "Levels/Ink", "Pencil": {"ref": "Pencil"},
             "PenCapacity": {"ref": "PenCapacity", "component": "Slider"}, "LevComp": {"ref": "LevComp"}},
            {"type": "InkMeter", "InkBudget": ink},
        ]},
        {"name": "Pencil", "position": [0, 0], "rotation": 340, "components": [
            {"type": "SpriteRenderer", "sprite": "Levels/pencil", "sortingOrder": 30, "color": "#FFFFFF00"}]},
        {"name": "PenCapacity", "position": [0, 4.55], "components": [
            {"type": "Slider", "interactable": False, "value": 1}]},
        # Top right, clear of the coin counter the playing panel shows at the top centre.
        {"name": "LevComp", "position": [1.95, 3.9], "children": stars},
        {"name": "Floor", "position": [0, FLOOR_TOP - 0.5], "scale": [7, 1], "components": [
            {"type": "SpriteRenderer", "sprite": "Levels/block", "color": STATIC},
            {"type": "BoxCollider2D"},
            {"type": "Rigidbody2D", "bodyType": "Static"}]},
        {"name": "Particles"},
    ]


def wall(name, x, top, w=0.2):
    """A static wall standing on the floor."""
    return box(name, x, (top + FLOOR_TOP) / 2, w, top - FLOOR_TOP)


def on_slope(x, through, angle):
    """The height at x of a line through `through` that runs down to the right at `angle` degrees."""
    return through[1] - (x - through[0]) * math.tan(math.radians(angle))


def slope_piece(name, x0, x1, through, angle, piece=box):
    """A static slope (or hot slab) from x0 to x1 whose top lies on the line through `through` at `angle` degrees."""
    a = math.radians(angle)
    xm = (x0 + x1) / 2
    return piece(name, xm, on_slope(xm, through, angle) - 0.1 / math.cos(a), (x1 - x0) / math.cos(a), 0.2, angle=-angle)


def along(top_left, angle, x1, glass_x):
    """A hint that lies along a slope's top from its high end to just past its low end x1, then runs into the glass."""
    x0 = top_left[0] + 0.2
    return [(x0, on_slope(x0, top_left, angle) + 0.1), (x1 + 0.05, on_slope(x1, top_left, angle) + 0.08), (glass_x - 0.45, GY - 0.05)]


def backstop(top_left):
    """A short post at a slope's high end, so the splash of a stream landing there stays on the slope."""
    return box("Backstop", top_left[0] + 0.05, top_left[1] + 0.1, 0.1, 0.6)


def mirror(points):
    return [(-x, y) for x, y in points]


def ledge_ramp(x0, x1, top, glass_x):
    """A hint that lies along a ledge's top from x0 to just past its end x1, then runs down into the glass's mouth."""
    return [(x0, top + 0.15), (x1 + 0.05, top + 0.12), (glass_x - 0.45, GY - 0.05)]


def seesaw_level(top_left, angle, glass_x, x1=-1.6):
    """A rocking plank under the tap flings water both ways; a tilted shelf at the left sends what lands there on."""
    return L("Seesaw", glass_x, [slope_piece("Shelf", top_left[0], x1, top_left, angle), backstop(top_left),
                                 prop("Seesaw", -0.9, 0.2, 1.0, 0.12, rock(15, 2))],
             [tap("Tap", -0.9, 2.8)], along(top_left, angle, x1, glass_x))


# Every level: the pieces, the taps, the glass (its x, or x, y and whether it is upside down) and the hint's waypoints.
def L(title, glass_x, pieces, taps, hint_points):
    return dict(title=title, glass_x=glass_x, pieces=pieces, taps=taps, hint=hint_points)


# The ink budget follows the hint: drawing the hint leaves 78 % of the pen (three stars need more than 75 %), a line
# a third longer two stars, one twice as long one star, and one three times as long none.
HINT_INK_SHARE = 0.22


def ink_budget(points):
    length = sum(math.dist(a, b) for a, b in zip(points, points[1:]))
    return round(length / HINT_INK_SHARE, 2)


GAP_SLOPE = ((-2.75, -0.9), 25)   # level 4's slope runs off into the gap before the glass
BRIDGE = (-2.6, -1.26)      # level 5's two slopes lie on one line, a gap between them
SEESAW_SHELF = (-2.8, -1.0)
HEATER_SLOPE = ((-2.2, -0.9), 18)
HOT_ROOF = (0.5, -1.6)      # level 16's roof: its top's low (left) end; it rises to the right
CHUTE = (-2.3, -1.45)       # and the chute back under it   # level 13's hot slab under the tap: the line lies on it as a shield


def pulse_level(glass_x):
    """Level 11: a bumper set into a thick shelf (which hides its lower half) pulses under the tap and splashes the stream off the shelf's back, so
    the ramp from the shelf's free end gets little. The line is a roof from the perch over the bumper into the
    glass, drawn clear of the bumper's largest size: a line resting on the bumper is thrown about."""
    centre, mean, swing = (-1.95, -1.45), 0.6, 0.4
    perch = box("Perch", -2.55, -0.4, 0.45, 0.25)
    # The roof lies on the perch's right corner and runs from a little behind it into the glass's mouth.
    corner, mouth = (-2.55 + 0.225, -0.4 + 0.125 + 0.06), (glass_x - 0.45, GY - 0.05)
    start_x = corner[0] - 0.25
    roof = [(round(start_x, 2), round(on_slope(start_x, corner, math.degrees(math.atan2(corner[1] - mouth[1], mouth[0] - corner[0]))), 2)), mouth]
    (x0, y0), (x1, y1) = roof
    gap = abs((y1 - y0) * (centre[0] - x0) - (x1 - x0) * (centre[1] - y0)) / math.dist(roof[0], roof[1])
    assert gap - 0.05 - (mean + swing) / 2 > 0.15, "the roof must stay clear of the swollen bumper"
    return L("Pulse", glass_x, [box("Shelf", -1.8, -1.65, 1.6, 0.5), perch, bumper("Bumper", *centre, mean, pulse(swing, 8))],
             [tap("Tap", -2.05, 2.4)], roof)


def lava_slope(length=1.1, thickness=0.15, angle=25):
    """Level 24's lava slope: from its high end under the lava tap it runs down to the right, away from the glass, and
    stops short of the screen's right edge."""
    a = math.radians(angle)
    high = (2.3 - 0.6 * math.cos(a), -0.4 + 0.6 * math.sin(a))
    centre = (high[0] + length / 2 * math.cos(a), high[1] - length / 2 * math.sin(a))
    assert centre[0] + length / 2 * math.cos(a) + thickness / 2 * math.sin(a) < SCREEN_RIGHT, "the lava slope must stay on screen"
    return box("Lava slope", round(centre[0], 4), round(centre[1], 4), length, thickness, angle=-angle)


LEVELS = [
    # Teach
    L("First drop", 1.4, [box("Ledge", -1.7, -2.4, 2.2, 0.2)],
      [tap("Tap", 0.1, 1.0)], ledge_ramp(-1.1, -0.55, -2.3, 1.4)),
    L("Ramp", 1.9, [box("Shelf", -2.2, -1.5, 1.2, 0.2)],
      [tap("Tap", -0.8, 2.6)], ledge_ramp(-2.5, -1.55, -1.4, 1.9)),
    L("Over the wall", 1.9, [box("Shelf", -2.2, -1.0, 1.2, 0.2), wall("Wall", 0.4, -2.35)],
      [tap("Tap", -0.9, 2.4)], ledge_ramp(-2.5, -1.55, -0.9, 1.9)),
    L("Mind the gap", 1.9, [slope_piece("Slope", -2.75, -0.45, *GAP_SLOPE), backstop(GAP_SLOPE[0])],
      [tap("Tap", -1.5, 0.4)], along(*GAP_SLOPE, -0.45, 1.9)),
    L("Bridge", 2.05, [slope_piece("Upper slope", -2.6, -1.2, BRIDGE, 20), backstop(BRIDGE), slope_piece("Lower slope", -0.1, 1.5, BRIDGE, 20)],
      [tap("Tap", -2.05, 1.0)], [(-2.3, on_slope(-2.3, BRIDGE, 20) + 0.1), (0.4, on_slope(0.4, BRIDGE, 20) + 0.1)]),
    L("High shelf", 2.0, [box("Shelf", -2.3, -0.6, 1.0, 0.2), box("Step", -0.6, -3.9, 0.6, 1.2)],
      [tap("Tap", -1.1, 2.8)], ledge_ramp(-2.6, -1.8, -0.5, 2.0)),
    # Things move
    L("Trapdoor", 1.9, [falling("Trapdoor", -0.9, -0.2, 0.8, 0.15, angle=-12), box("Ledge", -2.3, -1.7, 1.0, 0.2)],
      [tap("Tap", -0.8, 2.6)], ledge_ramp(-2.6, -1.8, -1.6, 1.9)),
    L("Loose crate", 1.9, [box("Shelf", -2.2, -1.5, 1.2, 0.2), backstop((-2.8, -1.4)), falling("Crate", -0.1, -2.3, 0.5, 0.5)],
      [tap("Tap", -0.8, 2.6)], [(-2.6, -1.25), (-1.55, -1.28), (0.35, -1.85), (1.5, -3.15)]),
    seesaw_level(SEESAW_SHELF, 15, 2.0),
    L("Moving tap", 1.9, [box("Shelf", -2.2, -1.5, 1.2, 0.2), backstop((-2.8, -1.4))],
      [moving(tap("Tap", -0.6, 2.4), slide(1.5, 0, 2))], ledge_ramp(-2.6, -1.55, -1.4, 1.9)),
    pulse_level(1.9),
    # Every 2.4 s the piston shoots off to the right and comes back in from the left, sweeping its whole lane: a ramp
    # from the high shelf crosses the lane and is knocked off, so the line lies on the low step, under the lane.
    L("Piston", 1.9, [box("Shelf", -2.2, -0.6, 1.2, 0.2), box("Step", -1.4, -2.0, 0.8, 0.2),
                      prop("Piston", 2.4, -1.2, 0.8, 0.3, lunge(0.4, 1.3))],
      [tap("Tap", -0.3, 1.2)], ledge_ramp(-1.7, -1.05, -1.9, 1.9)),
    # Heat, gas and lava
    L("Shield", 1.9, [slope_piece("Heater", HEATER_SLOPE[0][0], -0.5, *HEATER_SLOPE, piece=hot), backstop((-2.3, -0.9))],
      [tap("Tap", -1.0, 2.4)], along(*HEATER_SLOPE, -0.5, 1.9)),
    L("Lava", 1.6, [box("Shelf", -1.9, -1.0, 1.2, 0.2)],
      [tap("Tap", -0.5, 0.6, kind="LAVA")], ledge_ramp(-2.2, -1.25, -0.9, 1.6)),
    L("Upside down", (1.4, 2.0, True), [box("Ledge", -1.6, -0.5, 2.0, 0.2), box("Left peg", 0.65, 1.1, 0.2, 0.2), box("Right peg", 2.15, 1.1, 0.2, 0.2)],
      [tap("Gas tap", 0.2, -3.4, kind="GAS")], [(-2.5, -0.3), (-0.65, -0.3), (1.0, 0.55)]),
    # The roof over the glass tilts away from it: a line laid on the roof carries the stream off its low end,
    # onto the chute that runs back under the roof into the glass.
    L("Hot roof", 1.5, [slope_piece("Roof", 0.5, 2.8, HOT_ROOF, -22, piece=hot),
                         slope_piece("Chute", CHUTE[0], 0.6, CHUTE, 25), backstop(CHUTE)],
      [tap("Tap", 1.0, 2.4)], [(2.5, on_slope(2.5, HOT_ROOF, -22) + 0.1), (0.1, on_slope(0.1, HOT_ROOF, -22) + 0.1)]),
    L("Water meets lava", 1.9, [box("Shelf", -2.2, -1.5, 1.2, 0.2, angle=12)],
      [tap("Tap", -0.6, 2.6), tap("Lava", -2.2, 2.4, kind="LAVA")], ledge_ramp(-2.5, -1.55, -1.4, 1.9)),
    # A hot column hangs across the straight way: the line dips under it, over a post, and only then runs to the glass.
    L("Hot corridor", 1.9, [box("Shelf", -2.4, -0.5, 0.8, 0.2), hot("Column", 0.1, 1.1, 1.4, 5.7), wall("Post", 0.1, -2.6),
                            hot("Floor plate", -0.2, -4.45, 2.6, 0.1)],
      [tap("Tap", -1.6, 2.4)], [(-2.6, -0.35), (-1.8, -0.4), (-1.0, -2.05), (1.45, GY - 0.05)]),
    # Together
    L("Two taps", 1.9, [box("Shelf", -2.2, -1.5, 1.2, 0.2)],
      [tap("Far tap", -1.3, 2.4), tap("Near tap", -0.1, 1.6)], ledge_ramp(-2.5, -1.55, -1.4, 1.9)),
    L("Brittle pane", 1.9, [box("Shelf", -2.2, -1.5, 1.2, 0.2), pane("Pane", 0.3, -2.4)],
      [tap("Tap", -0.8, 2.6)], [(-2.5, -1.25), (-1.5, -1.28), (0.3, -2.12), (1.45, GY - 0.05)]),
    L("Wall the other way", -1.9, [box("Shelf", 2.2, -1.0, 1.2, 0.2), wall("Wall", -0.4, -2.35), falling("Crate", -1.9, -0.2, 0.4, 0.4)],
      [tap("Tap", 0.9, 2.4)], mirror(ledge_ramp(-2.5, -1.55, -0.9, 1.9))),
    L("Zigzag", 1.9, [box("Shelf", -2.2, -0.5, 1.2, 0.2), box("Peg", 0.0, -1.9, 0.25, 0.25)],
      [tap("Tap", -0.8, 2.6)], [(-2.5, -0.35), (-1.55, -0.38), (-0.2, -1.6), (0.25, -1.65), (1.45, GY - 0.05)]),
    L("Hot and moving", 2.0, [box("Shelf", -2.2, -0.7, 1.2, 0.2), backstop((-2.8, -0.6)), wall("Post", 0.05, -1.5),
                              prop("Heater", -0.9, -1.8, 0.4, 0.2, slide(0.7, 0, 2.5), hot_prop=True)],
      [tap("Tap", -0.9, 2.6)], [(-2.6, -0.53), (-1.55, -0.56), (0.23, -1.4), (1.55, GY - 0.1)]),
    L("Three taps", 1.6, [box("Shelf", -2.2, -1.5, 1.2, 0.2), lava_slope()],
      [tap("Far tap", -1.3, 2.4), tap("Near tap", -0.2, 1.6), tap("Lava tap", 2.2, 1.6, kind="LAVA")],
      ledge_ramp(-2.5, -1.55, -1.4, 1.6)),
]


def build(level):
    objs = common(ink_budget(level["hint"]))
    g = level["glass_x"]
    objs.append(glass(*g) if isinstance(g, tuple) else glass(g))
    objs += level["pieces"] + level["taps"]
    objs.append(hint([list(p) for p in level["hint"]]))
    return {"objects": objs}


def write(path, text):
    # "\n" on every system, so a run on any machine gives the committed bytes.
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", newline="\n") as f:
        f.write(text)


def main(out=ASSETS):
    names = []
    for i, level in enumerate(LEVELS, start=1):
        name = str(i)
        names.append(name)
        write(os.path.join(out, "Scenes", name + ".scene.json"), json.dumps(build(level), indent=1) + "\n")
    write(os.path.join(out, "LevelData.txt"), ",".join(names))
    path = os.path.join(ASSETS, "scenes.json")
    build_list = ["Line_Enter", "Line_Main", "Line_Null"]
    if os.path.exists(path):
        with open(path) as f:
            build_list = json.load(f)
    # The levels take the place of the old ones so that the other scenes keep their build indices.
    at = next((i for i, n in enumerate(build_list) if n.isdigit()), len(build_list))
    others = [n for n in build_list if not n.isdigit()]
    write(os.path.join(out, "scenes.json"), json.dumps(others[:at] + names + others[at:]) + "\n")


if __name__ == "__main__":
    if len(sys.argv) > 2:
        sys.exit("usage: make_scenes.py [OUT]")
    main(os.path.abspath(sys.argv[1]) if len(sys.argv) == 2 else ASSETS)
