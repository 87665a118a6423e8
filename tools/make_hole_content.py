#!/usr/bin/env python3
"""Writes the hole-phase content: hole boards Hole/{n}, the hole itself, drill units Drills/Hole/{ID}, diamond packs
HoleItems/{n}, the hole effects, their materials and the ring sprite. Run from the repository root; the output is
committed content."""
import math, os, sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from content_files import node, png, write  # noqa: E402

def mat(name, color, shader='Lit'):
    write(f'Materials/Hole/{name}.material.json', {'shader': shader, 'color': color})
    return f'@Materials/Hole/{name}'

def ring_pixel(inner, outer, size):
    def f(x, y):
        r = math.hypot(x + 0.5 - size / 2, y + 0.5 - size / 2) / (size / 2)
        a = max(0.0, min(1.0, (outer - r) * size / 2)) * max(0.0, min(1.0, (r - inner) * size / 2))
        return (255, 255, 255, int(255 * a))
    return f

def disc_pixel(size):
    def f(x, y):
        r = math.hypot(x + 0.5 - size / 2, y + 0.5 - size / 2) / (size / 2)
        a = max(0.0, min(1.0, (1.0 - r) * size / 2))
        return (255, 255, 255, int(255 * a))
    return f

png('Sprites/Hole/Ring.png', 128, 128, ring_pixel(0.80, 1.0, 128))
png('Sprites/Hole/Disc.png', 64, 64, disc_pixel(64))

def mesh(name, prim, material, pos=None, rot=None, scale=None):
    return node(name, pos, rot, scale, [{'type': 'MeshRenderer', 'primitive': prim, 'material': material}])

def rect(size, pos=(0, 0), anchor=(0.5, 0.5), pivot=(0.5, 0.5)):
    return {'type': 'RectTransform', 'anchorMin': list(anchor), 'anchorMax': list(anchor), 'pivot': list(pivot),
            'sizeDelta': list(size), 'anchoredPosition': list(pos)}

FONT = '@Fonts/DejaVuSans-Bold.ttf'

# --- materials ---------------------------------------------------------------------------------------------
board = mat('Board', [0.62, 0.80, 0.55, 1])
board_tile = mat('BoardTile', [0.55, 0.74, 0.49, 1])
wall = mat('Wall', [0.93, 0.86, 0.70, 1])
hole_black = mat('HoleBlack', [0.03, 0.03, 0.06, 1], 'Unlit')
hole_rim = mat('HoleRim', [0.20, 0.22, 0.32, 1])
marker = mat('HoleMarker', [1, 1, 1, 1], 'Unlit')
spark = mat('Spark', [1, 1, 1, 1], 'Particle')

# drill kinds: body colour, tip colour, band colour — from the weakest (0) to the strongest (5)
KINDS = [
    ([0.55, 0.62, 0.70, 1], [0.85, 0.88, 0.92, 1], None),
    ([0.25, 0.70, 0.35, 1], [0.90, 0.95, 0.90, 1], None),
    ([0.98, 0.80, 0.15, 1], [0.95, 0.95, 0.95, 1], [0.65, 0.45, 0.10, 1]),
    ([0.98, 0.50, 0.12, 1], [1.00, 0.90, 0.55, 1], [0.55, 0.25, 0.05, 1]),
    ([0.90, 0.18, 0.20, 1], [1.00, 0.85, 0.30, 1], [0.35, 0.05, 0.08, 1]),
    ([0.55, 0.25, 0.85, 1], [0.55, 0.95, 1.00, 1], [0.20, 0.05, 0.35, 1]),
]

for k, (body, tip, band) in enumerate(KINDS):
    mb = mat(f'Drill{k}Body', body)
    mt = mat(f'Drill{k}Tip', tip)
    s = 0.30 + 0.045 * k        # radius grows with strength
    h = 0.45 + 0.06 * k         # body height
    parts = [
        mesh('Body', 'Cylinder', mb, [0, h / 2, 0], None, [2 * s, h / 2, 2 * s]),
        mesh('Tip', 'Cone', mt, [0, h, 0], None, [2 * s, 0.55 + 0.05 * k, 2 * s]),
    ]
    if band:
        mband = mat(f'Drill{k}Band', band)
        parts.append(mesh('Band', 'Cylinder', mband, [0, h * 0.55, 0], None, [2 * s * 1.12, 0.05, 2 * s * 1.12]))
    if k >= 4:
        for i in range(4):
            a = i * 90
            parts.append(mesh(f'Fin{i}', 'Cube', mb, [0.0, h * 0.35, 0.0], [0, a, 0], [0.08, h * 0.6, 2 * s * 1.5]))
    if k == 5:
        parts.append(mesh('Crown', 'Sphere', mt, [0, h + 0.6, 0], None, [0.16, 0.16, 0.16]))
    total_h = h + 0.55 + 0.05 * k
    write(f'Drills/Hole/{k}.prefab.json', node(
        f'HoleDrill{k}', components=[
            {'type': 'Rigidbody', 'isKinematic': True, 'mass': 1},
            {'type': 'BoxCollider', 'center': [0, total_h / 2, 0], 'size': [2 * s, total_h, 2 * s]},
            {'type': 'Game.Hole.UnitDrill', '_ActiveDistance': 1},
        ], children=parts))

def thumb_pixel(body, tip, band, size=64):
    """A drill standing upright, seen from the side: body, a band on the stronger kinds, the tip; soft edges."""
    c = lambda col: tuple(int(255 * v) for v in col[:3])
    cb, ct, cband = c(body), c(tip), c(band) if band else None
    def f(x, y):
        u, v = (x + 0.5) / size, (y + 0.5) / size      # v grows downwards
        half = 0.22
        if 0.50 <= v <= 0.92 and abs(u - 0.5) <= half:
            edge = min(half - abs(u - 0.5), v - 0.50, 0.92 - v) * size
            shade = 1.0 - 0.35 * abs(u - 0.5) / half
            col = cband if cband and 0.64 <= v <= 0.72 else cb
            return tuple(int(ch * shade) for ch in col) + (int(255 * max(0.0, min(1.0, edge + 0.5))),)
        if 0.08 <= v < 0.50:
            w = half * (v - 0.08) / 0.42
            if abs(u - 0.5) <= w:
                edge = min(w - abs(u - 0.5), v - 0.08) * size
                shade = 1.0 - 0.3 * abs(u - 0.5) / max(w, 1e-3)
                return tuple(int(ch * shade) for ch in ct) + (int(255 * max(0.0, min(1.0, edge + 0.5))),)
        return (0, 0, 0, 0)
    return f

# the hole HUD's counter icon of each kind
for k, (body, tip, band) in enumerate(KINDS):
    png(f'DrillThumbnail/UI21_{k}.png', 64, 64, thumb_pixel(body, tip, band))

DIAMONDS = {100: ([0.35, 0.85, 1.0, 1], 0.32), 101: ([0.30, 0.45, 1.0, 1], 0.42), 102: ([0.95, 0.35, 0.95, 1], 0.55)}
for item, (color, size) in DIAMONDS.items():
    md = mat(f'Diamond{item}', color)
    write(f'HoleItems/{item}.prefab.json', node(
        f'Diamond{item}', components=[
            {'type': 'Rigidbody', 'isKinematic': True, 'mass': 0.6},
            {'type': 'BoxCollider', 'center': [0, size * 0.8, 0], 'size': [size * 1.1, size * 1.6, size * 1.1]},
            {'type': 'Game.Hole.UnitItem', '_ActiveDistance': 3},
        ], children=[
            mesh('Top', 'Cone', md, [0, size * 0.9, 0], None, [size * 1.2, size * 0.7, size * 1.2]),
            mesh('Bottom', 'Cone', md, [0, size * 0.9, 0], [180, 0, 0], [size * 1.2, size * 0.9, size * 1.2]),
        ]))

# --- effects ----------------------------------------------------------------------------------------------
def burst(name, color_start, color_end, count, speed, life, size, gravity, shape='Sphere', rot=None, radius=0.3,
          angle=25, rate=0, duration=0.6):
    return node(name, rot=rot, components=[{
        'type': 'ParticleSystem', 'material': spark, 'looping': False, 'playOnAwake': False, 'duration': duration,
        'startColor': color_start, 'colorOverLifetimeStart': [1, 1, 1, 1], 'colorOverLifetimeEnd': color_end,
        'startSpeed': speed, 'startLifetime': life, 'startSize': size, 'gravityModifier': gravity,
        'emissionRate': rate, 'shape': shape, 'shapeRadius': radius, 'shapeAngle': angle,
        'simulationSpace': 'World', 'sizeOverLifetimeEnd': 0.2, 'bursts': [{'time': 0, 'count': count}]}])

write('Effects/GrowUp.prefab.json', node('GrowUp', components=[{'type': 'Core.Effect.EffectParticle'}], children=[
    burst('Ring', [1.0, 0.85, 0.25, 1], [1, 0.6, 0.1, 0], 48, [2.5, 4.0], [0.5, 0.8], [0.12, 0.22], 0.2,
          'Cone', [-90, 0, 0], 0.9, 80),
    burst('Sparkle', [1, 1, 0.8, 1], [1, 0.9, 0.3, 0], 24, [1.0, 2.0], [0.7, 1.1], [0.06, 0.12], -0.3,
          'Cone', [-90, 0, 0], 0.5, 15),
]))
write('Effects/DrillDead.prefab.json', node('DrillDead', components=[{'type': 'Core.Effect.EffectParticle'}], children=[
    burst('Debris', [0.55, 0.50, 0.45, 1], [0.3, 0.3, 0.3, 0], 26, [1.5, 3.5], [0.4, 0.7], [0.06, 0.12], 1.0),
    burst('Flash', [1.0, 0.55, 0.20, 1], [1.0, 0.2, 0.05, 0], 16, [0.8, 2.0], [0.2, 0.35], [0.15, 0.25], 0.0),
]))
write('Effects/DrillRecovery.prefab.json', node('DrillRecovery', components=[{'type': 'Core.Effect.EffectParticle'}], children=[
    burst('Rise', [0.45, 1.0, 0.55, 1], [0.7, 1.0, 0.8, 0], 20, [0.8, 1.6], [0.6, 0.9], [0.08, 0.14], -0.4,
          'Cone', [-90, 0, 0], 0.35, 15),
    burst('Glow', [0.8, 1.0, 0.85, 1], [0.4, 1.0, 0.5, 0], 10, [0.2, 0.6], [0.4, 0.6], [0.2, 0.3], 0.0),
]))
write('Effects/EffectManager.prefab.json', node('EffectManager', components=[{
    'type': 'Manager.EffectManager', '_Pools': [
        {'Prefab': '@Effects/GrowUp', 'Num': 2},
        {'Prefab': '@Effects/DrillDead', 'Num': 24},
        {'Prefab': '@Effects/DrillRecovery', 'Num': 4},
    ]}]))

# --- the hole ---------------------------------------------------------------------------------------------
# The drawn disc per unit of hole size: the dark pit inside its rim (diameters; the cylinder is one unit across).
HOLE_RIM, HOLE_PIT = 1.78, 1.6
gauge = node('Gauge', [0, 0.03, 0], [90, 0, 0], [0.0125, 0.0125, 0.0125], components=[
    rect([200, 200]), {'type': 'Canvas', 'renderMode': 'WorldSpace'}], children=[
    node('Back', components=[rect([200, 200]),
        {'type': 'Image', 'sprite': '@Sprites/Hole/Ring.png', 'color': [0, 0, 0, 0.35], 'raycastTarget': False}]),
    node('Fill', components=[rect([200, 200]),
        {'type': 'Image', 'sprite': '@Sprites/Hole/Ring.png', 'color': [1.0, 0.82, 0.2, 1], 'imageType': 'Filled',
         'fillMethod': 'Radial360', 'fillOrigin': 2, 'fillClockwise': True, 'fillAmount': 0, 'raycastTarget': False}]),
    node('StartLine', components=[rect([8, 22], (0, 90)),
        {'type': 'Image', 'color': [1, 1, 1, 1], 'raycastTarget': False}]),
    node('EndLine', components=[rect([200, 200])], children=[
        node('Tick', components=[rect([8, 22], (0, 90)),
            {'type': 'Image', 'color': [1, 1, 1, 1], 'raycastTarget': False}])]),
    node('Level', components=[rect([260, 60], (0, -135)),
        {'type': 'Text', 'text': 'Level 1', 'fontSize': 40, 'font': FONT, 'color': [1, 1, 1, 1],
         'alignment': 'MiddleCenter', 'raycastTarget': False},
        {'type': 'Outline', 'effectColor': [0, 0, 0, 0.75], 'effectDistance': [2, -2]}]),
])
hole = node('Hole', tag='Player', components=[
    {'type': 'Rigidbody', 'useGravity': False, 'mass': 50, 'angularDrag': 10},
    # Deep below the board, so only the border walls (which reach down to it) stop the hole.
    {'type': 'SphereCollider', 'center': [0, -8, 0], 'radius': 0.25},
    {'type': 'Game.Actor.ActorProvider'}, {'type': 'Game.Actor.Controller'}, {'type': 'Touch.DragScreen'},
    {'type': 'Game.Actor.Inputter'},
    {'type': 'Game.Hole.Mover', '_TransScale': '#Scale', '_TransRot': '#Rot', '_RectStartLine': '#Scale/Gauge/StartLine:RectTransform',
     '_RectEndLine': '#Scale/Gauge/EndLine:RectTransform', '_ImageGrowupGauges': ['#Scale/Gauge/Fill:Image'],
     '_TextGrowupLv': '#Scale/Gauge/Level:Text', '_TransCanvasGauge': '#Scale/Gauge',
     # the level label's font height on screen in reference pixels, the same however far the camera pulls back
     '_LabelScreenSize': 34},
    # After the mover: the opening follows where the mover has put the hole this step. It is cut to the drawn
    # disc, rim included: a floor contact under the disc gives way, and so does the floor under any unit whose
    # centre stands on the disc, so what looks inside falls in even while its far edge rests on the board.
    {'type': 'Game.Hole.HoleOpening', '_RadiusRate': HOLE_RIM / 2, '_BodyRadiusRate': HOLE_RIM / 2},
    # The worn skin (tools/make_skin_content.py) takes the built-in rim's and pit's place, drawn the same size.
    {'type': 'Shop.SkinWearer', '_TransSkinRoot': '#Scale', '_DefaultParts': ['#Scale/Rim', '#Scale/Pit'],
     '_ImageRing': '#Scale/Gauge/Fill:Image'},
], children=[
    node('Scale', children=[
        mesh('Rim', 'Cylinder', hole_rim, [0, 0.004, 0], None, [HOLE_RIM, 0.004, HOLE_RIM]),
        mesh('Pit', 'Cylinder', hole_black, [0, 0.01, 0], None, [HOLE_PIT, 0.006, HOLE_PIT]),
        gauge,
    ]),
    node('Rot', children=[mesh('Arrow', 'Cone', marker, [0, 0.03, 1.0], [90, 0, 0], [0.18, 0.12, 0.05])]),
])
write('Hole/Hole.prefab.json', hole)

# --- boards -------------------------------------------------------------------------------------------------
W, D0, D1 = 10.0, -6.0, 10.0   # board x -5..5, z -6..10

def board_nodes(width=W, z0=D0, z1=D1):
    depth = z1 - z0
    cz = (z0 + z1) / 2
    tiles = []
    for i in range(int(depth // 2)):
        tiles.append(mesh(f'Stripe{i}', 'Cube', board_tile if i % 2 else board, [0, -0.05, z0 + 1 + 2 * i], None,
                          [width, 0.1, 2]))
    walls = []
    for name, pos, size in [('WallL', [-width / 2 - 0.25, -4.5, cz], [0.5, 10, depth + 1]),
                            ('WallR', [width / 2 + 0.25, -4.5, cz], [0.5, 10, depth + 1]),
                            ('WallN', [0, -4.5, z1 + 0.25], [width + 1, 10, 0.5]),
                            ('WallS', [0, -4.5, z0 - 0.25], [width + 1, 10, 0.5])]:
        walls.append(node(name, pos, components=[{'type': 'BoxCollider', 'size': size}], children=[
            mesh('Top', 'Cube', wall, [0, 4.5 + 0.15, 0], None, [size[0], 0.3, size[2]])]))
    floor = node('Floor', [0, -0.2, cz], components=[
        {'type': 'BoxCollider', 'size': [width, 0.4, depth]}, {'type': 'Game.Hole.HoleSurface'}])
    return [floor, node('Tiles', children=tiles)] + walls

def drills(name, kind, pos, mode='Single', **kw):
    c = {'type': 'Game.Hole.Setter', '_Unit': 'Drill', '_ID': kind, '_Mode': mode}
    c.update(kw)
    return node(name, pos, components=[c])

def items(name, item, pos, mode='Single', **kw):
    c = {'type': 'Game.Hole.Setter', '_Unit': 'Item', '_Item': item, '_Mode': mode}
    c.update(kw)
    return node(name, pos, components=[c])

def ring(name, kind, pos, radius, num, lo=0, hi=360, offset=0):
    return drills(name, kind, pos, 'Circle', _Radius=radius, _Num=num, _Angle={'Min': lo, 'Max': hi},
                  _AngleOffset=offset)

def grid(name, kind, pos, cols, rows, sx=1.0, sz=1.0):
    return drills(name, kind, pos, 'Square', _NumVec=[cols, rows], _Space=[sx, sz])

# The items the stages with a hole phase give when cleared: the item tutorial hands over the size item it has just
# shown, and every hard stage gives one, so a new player holds every kind within the first dozen stages (the bonus
# stages with a present give theirs through their bonus hole below).
PRESENTS = {3: 'HoleSize', 5: 'HoleTimeAdd', 10: 'HoleSize', 15: 'HoleSpeedup', 20: 'HoleSize', 25: 'HoleTimeAdd',
            30: 'HoleSize'}

def stage(n, units, hole_pos=(0, 0, -3.5), extra=None):
    children = board_nodes() + [{'template': 'Hole/Hole', 'name': 'Hole', 'position': list(hole_pos)}]
    children.append(node('Units', children=units))
    extra = list(extra or [])
    if n in PRESENTS:
        extra.append({'type': 'Game.Hole.StagePresent', '_RewardItem': PRESENTS[n]})
    root = node(f'Hole{n}', components=extra or None, children=children)
    write(f'Hole/{n}.prefab.json', root)

# 1: the first tutorial — a few easy drills in a short line ahead of the hole
stage(1, [grid('Line', 0, [-1.0, 0, -1.0], 3, 2, 1.0, 1.4), drills('Lone', 1, [0, 0, 2.5])])
# 2: tutorial — a small ring of drills and a diamond in the middle
stage(2, [ring('Ring', 0, [0, 0, 1.5], 2.0, 8), items('Centre', 'Diamond0', [0, 0, 1.5]),
          grid('Front', 0, [-1.0, 0, -2.0], 3, 1, 1.0, 1.0)])
# 3: tutorial — two kinds, with the stronger ones further away
stage(3, [grid('Near', 0, [-1.5, 0, -1.5], 4, 2, 1.0, 1.0), grid('Far', 1, [-1.5, 0, 3.0], 4, 2, 1.0, 1.0),
          items('Gem', 'Diamond0', [3.5, 0, 0.5]), items('Gem2', 'Diamond0', [-3.5, 0, 0.5])])
# 4: rings within rings
stage(4, [ring('Outer', 0, [0, 0, 2.0], 3.6, 14), ring('Inner', 1, [0, 0, 2.0], 2.0, 8, offset=22.5),
          drills('Heart', 2, [0, 0, 2.0]), grid('Lane', 0, [-1.0, 0, -2.5], 3, 2, 1.0, 1.0),
          items('GemL', 'Diamond0', [-4.0, 0, 7.5]), items('GemR', 'Diamond1', [4.0, 0, 7.5])])
# 5 (hard): a dense field of mixed kinds
stage(5, [grid('Front', 0, [-3.0, 0, -2.0], 7, 2, 1.0, 1.0), grid('Middle', 1, [-3.0, 0, 1.0], 7, 2, 1.0, 1.0),
          grid('Back', 2, [-2.0, 0, 4.5], 5, 2, 1.0, 1.0), ring('Crown', 3, [0, 0, 8.0], 1.2, 5),
          items('Gem', 'Diamond1', [0, 0, 8.0]), items('Side', 'Diamond0', [4.2, 0, -4.5])])
# 6: two rings side by side, a lane between them
stage(6, [ring('Left', 1, [-2.5, 0, 3.0], 1.6, 8), ring('Right', 1, [2.5, 0, 3.0], 1.6, 8),
          drills('LeftHeart', 3, [-2.5, 0, 3.0]), drills('RightHeart', 3, [2.5, 0, 3.0]),
          grid('Lane', 0, [0, 0, -2.0], 1, 8, 1.0, 1.0), items('Far', 'Diamond1', [0, 0, 8.5])])
# 7: a spiral of rings growing stronger towards the back
stage(7, [ring('A', 0, [0, 0, -1.0], 1.6, 8), ring('B', 1, [0, 0, 2.5], 2.2, 10, offset=18),
          ring('C', 2, [0, 0, 6.5], 2.4, 12), drills('Core', 4, [0, 0, 6.5]),
          items('Gem', 'Diamond1', [-4.0, 0, 4.5]), items('Gem2', 'Diamond1', [4.0, 0, 4.5])])
# 8: bonus with a present — no hole phase; the dig gets an authored set and the stage gives the speed item
stage(8, [grid('Show', 2, [-2.0, 0, 1.0], 5, 3, 1.0, 1.0)], extra=[{
    'type': 'Game.Hole.BonusHole', '_SetData': {'Drills': [{'DrillId': 2, 'Num': 25}, {'DrillId': 3, 'Num': 10}]},
    '_RewardItem': 'HoleSpeedup'}])
# 9: a checkerboard of kinds with diamond corners
stage(9, [grid('Row0', 1, [-3.0, 0, -1.5], 4, 3, 2.0, 2.0), grid('Row1', 2, [-2.0, 0, -0.5], 3, 3, 2.0, 2.0),
          grid('Back', 3, [-2.0, 0, 6.0], 5, 2, 1.0, 1.2),
          items('C0', 'Diamond0', [-4.2, 0, -5.0]), items('C1', 'Diamond0', [4.2, 0, -5.0]),
          items('C2', 'Diamond2', [0, 0, 9.0])])
# 10 (hard): a fortress — a heavy core behind rings of lighter drills
stage(10, [ring('Wall', 2, [0, 0, 5.0], 3.4, 16), ring('Keep', 3, [0, 0, 5.0], 2.0, 10, offset=18),
           ring('Guard', 4, [0, 0, 5.0], 0.9, 4, offset=45), drills('King', 5, [0, 0, 5.0]),
           grid('Field', 1, [-3.0, 0, -2.5], 7, 2, 1.0, 1.0), items('Gem', 'Diamond2', [-4.2, 0, 9.2]),
           items('Gem2', 'Diamond1', [4.2, 0, 9.2])])
# 11: two arcs opening onto the lane of lighter drills between them, each round a strong heart
stage(11, [ring('ArcL', 2, [-2.4, 0, 3.5], 1.8, 7, 330, 610), ring('ArcR', 2, [2.4, 0, 3.5], 1.8, 7, 150, 430),
           drills('HeartL', 3, [-2.4, 0, 3.5]), drills('HeartR', 3, [2.4, 0, 3.5]),
           grid('Lane', 1, [-0.5, 0, -1.5], 2, 5, 1.0, 1.0), grid('Back', 2, [-1.0, 0, 8.0], 3, 1, 1.0, 1.0),
           items('Gem', 'Diamond1', [0, 0, 3.5]), items('Corner', 'Diamond0', [-4.2, 0, -5.0])])
# 12: diagonal rows climbing to the back, each a kind stronger than the one before it
stage(12, [grid('Step0', 1, [-4.0, 0, -1.0], 4, 2, 1.0, 1.0), grid('Step1', 2, [-1.5, 0, 2.0], 4, 2, 1.0, 1.0),
           grid('Step2', 3, [1.0, 0, 5.0], 4, 2, 1.0, 1.0), drills('Peak', 4, [3.5, 0, 8.5]),
           ring('Guard', 2, [3.5, 0, 8.5], 1.0, 5, offset=36),
           items('GemL', 'Diamond1', [-4.0, 0, 8.5]), items('GemR', 'Diamond0', [4.2, 0, -4.5])])
# 13: three clusters, each a ring round a strong heart, the richest furthest away
stage(13, [ring('WestRing', 1, [-3.0, 0, 0.5], 1.2, 6), drills('West', 3, [-3.0, 0, 0.5]),
           ring('EastRing', 1, [3.0, 0, 0.5], 1.2, 6, offset=30), drills('East', 3, [3.0, 0, 0.5]),
           ring('NorthRing', 2, [0, 0, 6.0], 1.6, 9), ring('NorthInner', 3, [0, 0, 6.0], 0.8, 4, offset=45),
           drills('North', 4, [0, 0, 6.0]), grid('Path', 1, [-0.5, 0, -1.0], 2, 3, 1.0, 1.2),
           items('Gem', 'Diamond2', [0, 0, 9.2]), items('Gem2', 'Diamond0', [-4.2, 0, 5.0]),
           items('Gem3', 'Diamond0', [4.2, 0, 5.0])])
# 14: bonus with a present — no hole phase; the dig gets an authored set and the stage gives an item
stage(14, [grid('Show', 3, [-2.0, 0, 1.0], 5, 3, 1.0, 1.0), drills('ShowCrown', 4, [0, 0, 4.5])], extra=[{
    'type': 'Game.Hole.BonusHole',
    '_SetData': {'Drills': [{'DrillId': 2, 'Num': 20}, {'DrillId': 3, 'Num': 15}, {'DrillId': 4, 'Num': 6}]},
    '_RewardItem': 'HoleTimeAdd'}])
# 15 (hard): a wedge of strong kinds pointing at the hole, heavier towards its base
stage(15, [grid('Tip', 2, [-0.5, 0, -1.0], 2, 2, 1.0, 1.0), grid('Mid', 3, [-1.5, 0, 1.5], 4, 2, 1.0, 1.0),
           grid('Base', 4, [-2.5, 0, 4.5], 6, 2, 1.0, 1.0), ring('Crown', 5, [0, 0, 8.2], 1.3, 3, 90, 270, 30),
           grid('FlankL', 2, [-4.2, 0, -1.0], 1, 6, 1.0, 1.2), grid('FlankR', 2, [4.2, 0, -1.0], 1, 6, 1.0, 1.2),
           items('Gem', 'Diamond2', [0, 0, 8.2]), items('Gem2', 'Diamond1', [-4.2, 0, 9.0])])
# 16: a long zigzag lane of mixed kinds across the board
stage(16, [grid('Z0', 2, [-4.0, 0, -1.5], 7, 1, 1.3, 1.0), grid('Z1', 2, [3.8, 0, 0.0], 1, 3, 1.0, 1.0),
           grid('Z2', 3, [-4.0, 0, 3.0], 7, 1, 1.3, 1.0), grid('Z3', 3, [-4.0, 0, 4.5], 1, 3, 1.0, 1.0),
           grid('Z4', 4, [-2.6, 0, 7.5], 5, 1, 1.3, 1.0), ring('End', 2, [3.5, 0, 8.0], 0.9, 5),
           items('Gem', 'Diamond1', [3.5, 0, 8.0]), items('Mid', 'Diamond1', [0, 0, 1.5])])
# 17: concentric rings round a diamond, each one a kind stronger inwards
stage(17, [ring('Outer', 2, [0, 0, 4.0], 4.0, 20), ring('Middle', 3, [0, 0, 4.0], 2.6, 12, offset=15),
           ring('Inner', 4, [0, 0, 4.0], 1.3, 6), items('Heart', 'Diamond2', [0, 0, 4.0]),
           grid('Front', 2, [-1.0, 0, -2.0], 3, 1, 1.0, 1.0)])
# 18: a grid of small squares with lanes between them, stronger squares at the back corners
stage(18, [grid('SW', 2, [-3.5, 0, -1.0], 2, 2, 1.0, 1.0), grid('SE', 2, [2.5, 0, -1.0], 2, 2, 1.0, 1.0),
           grid('W', 3, [-3.5, 0, 3.0], 2, 2, 1.0, 1.0), grid('C', 3, [-0.5, 0, 1.0], 2, 2, 1.0, 1.0),
           grid('E', 3, [2.5, 0, 3.0], 2, 2, 1.0, 1.0), grid('NW', 4, [-3.5, 0, 7.0], 2, 2, 1.0, 1.0),
           grid('NE', 4, [2.5, 0, 7.0], 2, 2, 1.0, 1.0), grid('N', 3, [-0.5, 0, 5.0], 2, 2, 1.0, 1.0),
           items('Gem', 'Diamond2', [0, 0, 8.5]), items('GemW', 'Diamond0', [-4.2, 0, -5.0])])
# 19: a crescent of strong drills behind a screen of lighter ones
stage(19, [grid('Screen', 2, [-3.5, 0, -0.5], 8, 2, 1.0, 1.0), ring('Crescent', 4, [0, 0, 5.5], 3.5, 11, 270, 468),
           ring('Inner', 3, [0, 0, 5.5], 2.0, 7, 270, 480), drills('Core', 5, [0, 0, 5.5]),
           items('Gem', 'Diamond1', [0, 0, 8.25]), items('GemL', 'Diamond1', [-4.2, 0, 9.0]),
           items('GemR', 'Diamond1', [4.2, 0, 9.0])])
# 20 (hard): a double fortress — two keeps of the strongest kinds behind a thick wall
stage(20, [grid('Wall', 3, [-4.0, 0, 1.0], 9, 2, 1.0, 1.0), ring('KeepL', 4, [-2.4, 0, 6.5], 1.4, 8),
           ring('KeepR', 4, [2.4, 0, 6.5], 1.4, 8, offset=22.5), drills('KingL', 5, [-2.4, 0, 6.5]),
           drills('KingR', 5, [2.4, 0, 6.5]), grid('Field', 2, [-3.0, 0, -2.0], 7, 1, 1.0, 1.0),
           items('Gem', 'Diamond2', [0, 0, 6.5]), items('Gem2', 'Diamond2', [0, 0, 9.3]),
           items('Side', 'Diamond1', [-4.2, 0, -5.0])])
# 21: bonus — no hole phase; a richer authored set than the earlier bonus stage
stage(21, [grid('Show', 4, [-2.0, 0, 1.0], 5, 2, 1.0, 1.0), ring('ShowRing', 3, [0, 0, 5.0], 1.5, 8)], extra=[{
    'type': 'Game.Hole.BonusHole',
    '_SetData': {'Drills': [{'DrillId': 3, 'Num': 25}, {'DrillId': 4, 'Num': 12}, {'DrillId': 5, 'Num': 4}]},
    '_RewardItem': 'None'}])
# 22: rows of rings down the board, growing stronger and tighter towards the back
stage(22, [ring('A', 2, [-2.5, 0, -0.5], 1.0, 6), ring('B', 2, [2.5, 0, -0.5], 1.0, 6),
           ring('C', 3, [-2.5, 0, 3.5], 1.1, 7), ring('D', 3, [2.5, 0, 3.5], 1.1, 7),
           ring('E', 4, [0, 0, 7.0], 1.4, 8), drills('Core', 5, [0, 0, 7.0]),
           drills('HeartA', 3, [-2.5, 0, -0.5]), drills('HeartB', 3, [2.5, 0, -0.5]),
           items('Gem', 'Diamond1', [-2.5, 0, 3.5]), items('Gem2', 'Diamond1', [2.5, 0, 3.5]),
           items('Far', 'Diamond2', [-4.2, 0, 9.2])])
# 23: a cross of strong drills with diamonds in its corners
stage(23, [grid('Upright', 3, [-0.5, 0, -0.5], 2, 9, 1.0, 1.0), grid('ArmL', 4, [-4.0, 0, 4.0], 3, 2, 1.0, 1.0),
           grid('ArmR', 4, [2.0, 0, 4.0], 3, 2, 1.0, 1.0), ring('Top', 5, [0, 0, 9.0], 0.9, 2, 90, 450),
           items('C0', 'Diamond1', [-3.0, 0, 1.5]), items('C1', 'Diamond1', [3.0, 0, 1.5]),
           items('C2', 'Diamond2', [-3.0, 0, 7.5]), items('C3', 'Diamond2', [3.0, 0, 7.5])])
# 24: a full field — lighter kinds in front, a ring of the strongest round the far diamond
stage(24, [grid('Front', 2, [-3.0, 0, -1.5], 7, 2, 1.0, 1.0), grid('Middle', 3, [-3.0, 0, 1.5], 7, 2, 1.0, 1.0),
           grid('Back', 4, [-2.0, 0, 4.5], 5, 2, 1.0, 1.0), ring('Crown', 5, [0, 0, 8.2], 1.2, 6),
           items('Gem', 'Diamond2', [0, 0, 8.2]), items('GemL', 'Diamond1', [-4.2, 0, 6.0]),
           items('GemR', 'Diamond1', [4.2, 0, 6.0])])
# 25 (hard): a horseshoe of strong drills round a guarded core, open towards the hole
stage(25, [ring('Shoe', 4, [0, 0, 5.0], 3.2, 14, 200, 520), ring('Guard', 3, [0, 0, 5.0], 1.8, 9, offset=20),
           drills('Core', 5, [0, 0, 5.0]), grid('Field', 2, [-3.0, 0, -2.0], 7, 2, 1.0, 1.0),
           grid('FlankL', 3, [-4.2, 0, 1.0], 1, 4, 1.0, 1.2), grid('FlankR', 3, [4.2, 0, 1.0], 1, 4, 1.0, 1.2),
           items('Gem', 'Diamond2', [0, 0, 9.2]), items('Gem2', 'Diamond1', [-4.2, 0, -5.0])])
# 26: three lanes of rising kinds, a diamond at the end of each
stage(26, [grid('LaneL', 2, [-3.5, 0, -1.0], 2, 6, 1.0, 1.2), grid('LaneC', 3, [-0.5, 0, 0.5], 2, 6, 1.0, 1.2),
           grid('LaneR', 4, [2.5, 0, 2.0], 2, 5, 1.0, 1.2),
           items('GemL', 'Diamond1', [-3.0, 0, 7.0]), items('GemC', 'Diamond1', [0, 0, 8.5]),
           items('GemR', 'Diamond2', [3.0, 0, 9.0])])
# 27: a ring of rings — small clusters round a strong centre
stage(27, [ring('N', 3, [0, 0, 7.5], 0.9, 5), ring('W', 3, [-3.0, 0, 4.0], 0.9, 5, offset=36),
           ring('E', 3, [3.0, 0, 4.0], 0.9, 5, offset=36), ring('S', 2, [0, 0, 0.5], 0.9, 5),
           drills('Centre', 5, [0, 0, 4.0]), ring('CentreGuard', 4, [0, 0, 4.0], 1.2, 6),
           drills('HeartN', 4, [0, 0, 7.5]), drills('HeartW', 4, [-3.0, 0, 4.0]), drills('HeartE', 4, [3.0, 0, 4.0]),
           grid('Front', 2, [-1.0, 0, -2.5], 3, 2, 1.0, 1.0),
           items('Gem', 'Diamond2', [-4.2, 0, 9.2]), items('Gem2', 'Diamond2', [4.2, 0, 9.2])])
# 28: bonus with a present — no hole phase; the richest authored set so far and an item to keep
stage(28, [grid('Show', 4, [-2.0, 0, 1.0], 5, 3, 1.0, 1.0), ring('ShowCrown', 5, [0, 0, 5.5], 1.0, 4)], extra=[{
    'type': 'Game.Hole.BonusHole',
    '_SetData': {'Drills': [{'DrillId': 3, 'Num': 25}, {'DrillId': 4, 'Num': 15}, {'DrillId': 5, 'Num': 6}]},
    '_RewardItem': 'HoleSpeedup'}])
# 29: a diamond-shaped field, the strongest at its far point, diamonds at its sides
stage(29, [grid('Near', 2, [-1.0, 0, -1.5], 3, 2, 1.0, 1.0), grid('Wide', 3, [-3.0, 0, 1.5], 7, 2, 1.0, 1.0),
           grid('Narrow', 4, [-2.0, 0, 4.5], 5, 2, 1.0, 1.0), grid('Point', 5, [-0.5, 0, 7.5], 2, 1, 1.0, 1.0),
           items('GemL', 'Diamond1', [-4.2, 0, 4.0]), items('GemR', 'Diamond1', [4.2, 0, 4.0]),
           items('Far', 'Diamond2', [0, 0, 9.2])])
# 30 (hard): the last fortress — three keeps of the strongest kinds behind two walls
stage(30, [grid('Wall0', 3, [-4.0, 0, -1.0], 9, 1, 1.0, 1.0), grid('Wall1', 4, [-4.0, 0, 2.0], 9, 1, 1.0, 1.0),
           ring('KeepL', 4, [-3.0, 0, 6.0], 1.1, 6), ring('KeepC', 5, [0, 0, 7.0], 1.3, 6, offset=30),
           ring('KeepR', 4, [3.0, 0, 6.0], 1.1, 6), drills('KingL', 5, [-3.0, 0, 6.0]),
           drills('KingC', 5, [0, 0, 7.0]), drills('KingR', 5, [3.0, 0, 6.0]),
           items('Gem', 'Diamond2', [0, 0, 9.3]), items('Gem2', 'Diamond2', [-4.2, 0, 9.2]),
           items('Side', 'Diamond1', [4.2, 0, -5.0])])
print('hole content written')
