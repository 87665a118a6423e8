#!/usr/bin/env python3
"""Writes the dig gimmick templates Dig/Gimmicks/*.prefab.json, the minus ball MinusBall.prefab.json and their
materials. Every gimmick is drawn in front of the ground's face (negative z) in bright colours and 0.3-0.8 units
big, so it reads at a glance from the dig camera; the numbers are large labels.

Run from the repository root: python3 tools/make_gimmick_content.py (the output is committed content)."""
import json, math, os, sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from content_files import write  # noqa: E402

ROOT = 'content'
FRONT = -0.12       # the looks' depth: in front of the ground's face, behind the drills' meshes
LABEL_Z = -0.6      # labels in front of everything, the drills' meshes included

def r4(v):
    v = round(v, 4)
    return 0 if v == 0 else v

def node(name, pos=None, rot=None, scale_=None, components=None, children=None, layer=None, active=None):
    n = {'name': name}
    if layer is not None: n['layer'] = layer
    if active is not None: n['active'] = active
    if pos is not None: n['position'] = [r4(v) for v in pos]
    if rot is not None: n['rotation'] = rot
    if scale_ is not None: n['scale'] = [r4(v) for v in scale_]
    if components: n['components'] = components
    if children: n['children'] = children
    return n

MATERIALS = {
    'PanelBoard': ('Unlit', '#1E88FFFF'), 'PanelRim': ('Unlit', '#E8F4FFFF'), 'PanelReward': ('Unlit', '#FFB300FF'),
    'PanelHole': ('Unlit', '#101018FF'), 'Spike': ('Lit', '#D0D4DCFF'), 'SpikeBase': ('Unlit', '#C62828FF'),
    'Bomb': ('Lit', '#262630FF'), 'BombFuse': ('Unlit', '#FF9800FF'), 'Blackhole': ('Unlit', '#7B1FA2FF'),
    'BlackholeCore': ('Unlit', '#050008FF'), 'Missile': ('Lit', '#E53935FF'), 'MissileNose': ('Lit', '#F5F5F5FF'),
    'MissilePath': ('Unlit', '#FFCDD2FF'), 'Cannon': ('Lit', '#455A64FF'), 'Bullet': ('Unlit', '#FFEB3BFF'),
    'MinusBall': ('Lit', '#D81B60FF'), 'Metal': ('Lit', '#A7B4C2FF'), 'MetalRivet': ('Lit', '#5F6B78FF'),
    'Stone': ('Lit', '#6D6A66FF'), 'StoneDark': ('Lit', '#4A4744FF'), 'Breakable': ('Lit', '#C98A3EFF'),
    'BreakableCrack': ('Unlit', '#5A3210FF'), 'WindmillBlade': ('Lit', '#FAFAFAFF'), 'WindmillHub': ('Lit', '#FFC107FF'),
}

def mat(name):
    return f'@Materials/Dig/Gimmick/{name}'

def mesh(name, primitive, material, pos, scale_, rot=None):
    return node(name, pos, rot, scale_, components=[
        {'type': 'MeshRenderer', 'primitive': primitive, 'material': mat(material)}])

def label(name, text, colour, size, pos):
    return node(name, pos, components=[{'type': 'TextLabel', 'text': text, 'size': size, 'color': colour,
                                         'font': '@Fonts/DejaVuSans-Bold.ttf'}])

def room(shape):
    """A pocket carved out of the ground around the gimmick when the stage starts."""
    return node('Room', layer='Ground', components=[shape, {'type': 'Game.Dig.Clipper'}])

def burst(name, colours, count, speed, size, lifetime, gravity=0.0, shape_radius=0.2):
    return node(name, components=[{
        'type': 'ParticleSystem', 'material': '@Materials/Hole/Spark', 'looping': False, 'playOnAwake': True,
        'duration': 0.5, 'startColor': colours[0], 'colorOverLifetimeStart': [1, 1, 1, 1],
        'colorOverLifetimeEnd': colours[1], 'startSpeed': speed, 'startLifetime': lifetime, 'startSize': size,
        'gravityModifier': gravity, 'emissionRate': 0, 'shape': 'Sphere', 'shapeRadius': shape_radius,
        'simulationSpace': 'World', 'sizeOverLifetimeEnd': 0.3, 'bursts': [{'time': 0, 'count': count}]}])

def panel_look(w, h, board, text):
    return [
        mesh('Rim', 'Cube', 'PanelRim', [0, 0, FRONT + 0.01], [w + 0.06, h + 0.06, 0.04]),
        mesh('Board', 'Cube', board, [0, 0, FRONT - 0.01], [w, h, 0.05]),
        label('Label', text, [1, 1, 1, 1], 0.4, [0, 0, LABEL_Z]),
    ]

def plus_panel(reward=False):
    w, h = 0.8, 0.55
    kind = 'Game.Dig.GimmickPlusPanelReward' if reward else 'Game.Dig.GimmickPlusPanel'
    children = [
        node('Mesh', children=panel_look(w, h, 'PanelReward' if reward else 'PanelBoard', '+10')),
        node('Hole', active=False, components=[{'type': 'BoxCollider2D', 'isTrigger': True, 'size': [w, h]}],
             children=[mesh('Look', 'Quad', 'PanelHole', [0, 0, FRONT], [w, h, 1])]),
        room({'type': 'BoxCollider2D', 'size': [w + 0.15, h + 0.15]}),
    ]
    if reward:
        children[0]['children'].append(label('Video', 'VIDEO', [0.2, 0.1, 0, 1], 0.13, [0, -0.2, LABEL_Z]))
    return node('PlusPanelReward' if reward else 'PlusPanel', components=[
        {'type': 'BoxCollider2D', 'isTrigger': True, 'size': [w, h]},
        {'type': kind, '_Num': 10, '_TextAmount': '#Mesh/Label:TextLabel', '_TransHole': '#Hole',
         '_TransMesh': '#Mesh'}], children=children)

def plus_panel_selection():
    w, h, gap = 0.62, 0.48, 0.3
    sides, panels = [], []
    for i, (name, num, board) in enumerate((('Left', 5, 'PanelBoard'), ('Right', 20, 'PanelReward'))):
        x = (-1 if i == 0 else 1) * (w + gap) / 2
        sides.append(node(name, [x, 0, 0], children=[
            node('Touch', components=[{'type': 'BoxCollider2D', 'isTrigger': True, 'size': [w, h]}]),
            node('Look', children=panel_look(w, h, board, f'+{num}')[:2]),
            label('Label', f'+{num}', [1, 1, 1, 1], 0.36, [0, 0, LABEL_Z]),
            node('Hole', active=False, components=[{'type': 'BoxCollider2D', 'isTrigger': True, 'size': [w, h]}],
                 children=[mesh('Look', 'Quad', 'PanelHole', [0, 0, FRONT], [w, h, 1])]),
        ]))
        panels.append({'Num': num, 'TextAmount': f'#{name}/Label:TextLabel', 'Collider': f'#{name}/Touch:BoxCollider2D',
                       'TransHole': f'#{name}/Hole'})
    display = node('Display', children=[mesh('Divider', 'Cube', 'PanelRim', [0, 0, FRONT], [0.05, h + 0.1, 0.04])])
    return node('PlusPanelSelection', components=[
        {'type': 'Game.Dig.GimmickPlusPanelSelection', '_Panels': panels, '_TransDisplay': '#Display'}],
        children=sides + [display, room({'type': 'BoxCollider2D', 'size': [2 * w + gap + 0.15, h + 0.15]})])

def toge():
    w, n = 0.8, 7
    spikes = [mesh(f'Spike{i}', 'Cone', 'Spike', [-w / 2 + w / n * (i + 0.5), 0.02, FRONT], [0.12, 0.24, 0.12])
              for i in range(n)]
    return node('Toge', components=[
        {'type': 'BoxCollider2D', 'isTrigger': True, 'size': [w, 0.3]},
        {'type': 'Game.Dig.GimmickToge', '_Num': 5, '_TextAmount': '#Sign/Label:TextLabel'}], children=spikes + [
        mesh('Base', 'Cube', 'SpikeBase', [0, -0.12, FRONT], [w, 0.08, 0.08]),
        node('Sign', [0, -0.34, 0], children=[
            mesh('Rim', 'Cube', 'PanelRim', [0, 0, FRONT + 0.01], [0.5, 0.36, 0.04]),
            mesh('Board', 'Cube', 'SpikeBase', [0, 0, FRONT - 0.01], [0.44, 0.3, 0.05]),
            # On the board's face: a label far in front of it shifts off the box as the dig camera looks past it.
            label('Label', '-5', [1, 1, 1, 1], 0.24, [0, 0, FRONT - 0.05])]),
    ])

def bomb():
    return node('Bomb', components=[
        {'type': 'CircleCollider2D', 'isTrigger': True, 'radius': 0.25},
        {'type': 'Game.Dig.GimmickBomb'},
        # The blast keeps the buried blocks of its circle detectable for twelve steps; its fire shows after two.
        {'type': 'Game.Dig.ClearingArea', '_Collider': '#Explosion:CircleCollider2D', '_TransLook': '#Look',
         '_TransEffect': '#Effect', '_PrepareEffect': True, '_Steps': 12, '_EffectSteps': 2, '_Event': 'BombExploded',
         '_HideSec': 1.5}], children=[
        node('Look', children=[
            mesh('Ball', 'Sphere', 'Bomb', [0, 0, FRONT], [0.5, 0.5, 0.5]),
            mesh('Cap', 'Cylinder', 'Cannon', [0.12, 0.21, FRONT], [0.1, 0.05, 0.1], [0, 0, -30]),
            mesh('Fuse', 'Cylinder', 'BombFuse', [0.17, 0.29, FRONT], [0.035, 0.07, 0.035], [0, 0, -30]),
            mesh('Spark', 'Sphere', 'Bullet', [0.21, 0.35, FRONT - 0.02], [0.09, 0.09, 0.09]),
        ]),
        node('Explosion', active=False, layer='Attack', components=[
            {'type': 'Rigidbody2D', 'bodyType': 'Kinematic'},
            {'type': 'CircleCollider2D', 'isTrigger': True, 'radius': 0.9},
            {'type': 'Game.Dig.Digger', '_BlockBehaviorType': 'Explosion'}]),
        node('Effect', [0, 0, FRONT - 0.05], children=[
            burst('Fire', ([1, 0.75, 0.2, 1], [0.9, 0.2, 0.05, 0]), 80, [3, 6], [0.2, 0.4], [0.4, 0.7], 0.3, 0.4),
            burst('Smoke', ([0.35, 0.33, 0.32, 1], [0.2, 0.2, 0.2, 0]), 30, [1, 2], [0.3, 0.5], [0.7, 1.1], -0.2, 0.5),
        ], active=False),
    ])

def blackhole():
    return node('Blackhole', components=[
        {'type': 'CircleCollider2D', 'isTrigger': True, 'radius': 0.22},
        {'type': 'Game.Dig.GimmickBlackhole'},
        # The pull reaches only blocks that have colliders already, and those it exposes on the way.
        {'type': 'Game.Dig.ClearingArea', '_Collider': '#Collision:CircleCollider2D', '_TransLook': '#Look',
         '_TransEffect': '#Effect', '_PrepareEffect': True, '_RaiseDetection': False, '_Steps': 62,
         '_Event': 'BlackHoleOpened', '_HideSec': 1.5}], children=[
        node('Look', children=[
            mesh('Disc', 'Cylinder', 'Blackhole', [0, 0, FRONT], [0.5, 0.02, 0.5], [90, 0, 0]),
            mesh('Core', 'Cylinder', 'BlackholeCore', [0, 0, FRONT - 0.02], [0.26, 0.02, 0.26], [90, 0, 0]),
        ]),
        node('Collision', active=False, layer='Attack', components=[
            {'type': 'Rigidbody2D', 'bodyType': 'Kinematic'},
            {'type': 'CircleCollider2D', 'isTrigger': True, 'radius': 1.0},
            {'type': 'Game.Dig.Digger', '_BlockBehaviorType': 'Blackhole'}]),
        node('Effect', [0, 0, FRONT - 0.05], active=False, children=[
            mesh('Core', 'Cylinder', 'BlackholeCore', [0, 0, 0], [0.45, 0.02, 0.45], [90, 0, 0]),
            burst('Swirl', ([0.75, 0.4, 1, 1], [0.3, 0.05, 0.5, 0]), 50, [-2.5, -1.2], [0.08, 0.16], [0.5, 0.8], 0, 0.9),
        ]),
    ])

def trail(name, pos, colours, rate, speed, size, lifetime, shape_radius=0.05):
    """A stream of puffs left behind in the world while its node moves; off until its gimmick lights it."""
    return node(name, pos, active=False, components=[{
        'type': 'ParticleSystem', 'material': '@Materials/Hole/Spark', 'looping': True, 'playOnAwake': True,
        'duration': 1, 'startColor': colours[0], 'colorOverLifetimeStart': [1, 1, 1, 1],
        'colorOverLifetimeEnd': colours[1], 'startSpeed': speed, 'startLifetime': lifetime, 'startSize': size,
        'emissionRate': rate, 'shape': 'Sphere', 'shapeRadius': shape_radius, 'simulationSpace': 'World',
        'sizeOverLifetimeEnd': 2.0}])

def missile():
    # Down and across the ground ahead of the swarm, quicker than the swarm digs, so the channel it blows open is
    # seen being made below the drills rather than left behind above them.
    knots = [[0, 0, 0], [1.1, -0.9, 0], [2.1, -2.4, 0], [2.7, -4.4, 0]]
    dots = []
    for i in range(1, 12):
        # A light dotted guess of the path, straight between the knots: enough to tell where it will fly.
        t = i / 12 * (len(knots) - 1)
        k = min(int(t), len(knots) - 2)
        u = t - k
        p = [knots[k][j] + (knots[k + 1][j] - knots[k][j]) * u for j in range(2)]
        dots.append(mesh(f'Dot{i}', 'Sphere', 'MissilePath', [p[0], p[1], FRONT + 0.02], [0.05, 0.05, 0.05]))
    return node('Missile', components=[
        {'type': 'Game.Dig.GimmickMissile', '_Knots': knots, '_TransMoveRoot': '#Move', '_MoveSec': 2.2,
         '_TransTrail': '#Move/Trail'},
        {'type': 'Game.Dig.ClearingArea', '_Digger': '#Move:Game.Dig.Digger'}],
        children=[node('Path', children=dots), node('Move', layer='Attack', components=[
            {'type': 'Rigidbody2D', 'bodyType': 'Kinematic'},
            {'type': 'CircleCollider2D', 'isTrigger': True, 'radius': 0.16},
            {'type': 'Game.Dig.Digger', 'enabled': False, '_BlockBehaviorType': 'Explosion'}], children=[
            mesh('Body', 'Cylinder', 'Missile', [0, 0, FRONT], [0.14, 0.2, 0.14], [0, 0, 90]),
            mesh('Nose', 'Cone', 'MissileNose', [0.27, 0, FRONT], [0.14, 0.1, 0.14], [0, 0, -90]),
            mesh('FinUp', 'Cube', 'Missile', [-0.16, 0.08, FRONT], [0.1, 0.1, 0.02], [0, 0, 45]),
            mesh('FinDown', 'Cube', 'Missile', [-0.16, -0.08, FRONT], [0.1, 0.1, 0.02], [0, 0, -45]),
            trail('Trail', [-0.24, 0, FRONT], ([1.0, 0.75, 0.35, 1], [0.55, 0.5, 0.5, 0]), 60, [0.1, 0.4], [0.12, 0.2], [0.5, 0.8]),
        ])])

def wcannon():
    def bullet(name, x):
        return node(name, [x, 0, 0], layer='Attack', components=[
            {'type': 'Rigidbody2D', 'bodyType': 'Kinematic'},
            {'type': 'CircleCollider2D', 'isTrigger': True, 'radius': 0.12, 'enabled': False},
            {'type': 'Game.Dig.Digger', '_BlockBehaviorType': 'Explosion'}], children=[
            mesh('Look', 'Sphere', 'Bullet', [0, 0, FRONT - 0.03], [0.2, 0.2, 0.2])])
    return node('WCannon', components=[
        {'type': 'BoxCollider2D', 'isTrigger': True, 'size': [0.6, 0.3]},
        {'type': 'Game.Dig.GimmickWCannon', '_MoveSpeed': 2.5, '_MoveSec': 1.5, '_TransBulletL': '#BulletL',
         '_TransBulletR': '#BulletR'},
        {'type': 'Game.Dig.ClearingArea'}], children=[
        mesh('Barrel', 'Cylinder', 'Cannon', [0, 0, FRONT], [0.2, 0.34, 0.2], [0, 0, 90]),
        mesh('Base', 'Cube', 'Cannon', [0, -0.13, FRONT], [0.24, 0.1, 0.12]),
        mesh('BandL', 'Cylinder', 'BombFuse', [-0.3, 0, FRONT], [0.22, 0.03, 0.22], [0, 0, 90]),
        mesh('BandR', 'Cylinder', 'BombFuse', [0.3, 0, FRONT], [0.22, 0.03, 0.22], [0, 0, 90]),
        bullet('BulletL', -0.2), bullet('BulletR', 0.2),
    ])

def minus_ball():
    return node('MinusBall', layer='Ground', components=[
        {'type': 'Rigidbody2D', 'bodyType': 'Static', 'mass': 2, 'gravityScale': 1},
        {'type': 'CircleCollider2D', 'radius': 0.14},
        {'type': 'Game.Dig.MinusBall'}], children=[
        mesh('Look', 'Sphere', 'MinusBall', [0, 0, FRONT - 0.05], [0.28, 0.28, 0.28]),
        label('Label', '-1', [1, 1, 1, 1], 0.16, [0, 0, LABEL_Z])])

def minus_ball_setter():
    return node('MinusBallSetter', components=[{'type': 'Game.Dig.MinusBallSetter', '_Num': 3}],
                children=[room({'type': 'CircleCollider2D', 'radius': 0.38})])

def broken_block():
    s = 0.45
    frags, n = [], 3
    for i in range(n):
        for j in range(n):
            x, y = (i - 1) * s / n, (j - 1) * s / n
            frags.append(mesh(f'Frag{i}{j}', 'Cube', 'Breakable', [x, y, FRONT], [s / n * 0.9, s / n * 0.9, 0.12]))
    return node('BrokenBlock', layer='Ground', components=[
        {'type': 'Game.Dig.GimmickBrokenBlock', '_Hp': 10, '_TransMesh': '#Mesh', '_TransMeshFrags': '#Frags',
         '_PieceSpread': 8}],
        children=[
        node('Shape', layer='Ground', components=[{'type': 'BoxCollider2D', 'size': [s, s]}]),
        node('Mesh', children=[
            mesh('Box', 'Cube', 'Breakable', [0, 0, FRONT], [s, s, 0.12]),
            mesh('Crack1', 'Cube', 'BreakableCrack', [-0.05, 0.06, FRONT - 0.065], [0.03, 0.26, 0.01], [0, 0, 25]),
            mesh('Crack2', 'Cube', 'BreakableCrack', [0.08, -0.08, FRONT - 0.065], [0.03, 0.2, 0.01], [0, 0, -40]),
        ]),
        node('Frags', active=False, children=frags),
        room({'type': 'BoxCollider2D', 'size': [s + 0.08, s + 0.08]}),
    ])

def windmill():
    blade = 0.8
    return node('Windmill', layer='Ground', components=[
        {'type': 'Rigidbody2D', 'bodyType': 'Kinematic'},
        {'type': 'Game.Dig.GimmickWindmillRotation', '_Speed': 90, '_SignGapSec': 0.25}], children=[
        node('BladeA', layer='Ground', components=[{'type': 'BoxCollider2D', 'size': [blade, 0.08]}], children=[
            mesh('Look', 'Cube', 'WindmillBlade', [0, 0, FRONT], [blade, 0.08, 0.06])]),
        node('BladeB', rot=[0, 0, 90], layer='Ground', components=[{'type': 'BoxCollider2D', 'size': [blade, 0.08]}],
             children=[mesh('Look', 'Cube', 'WindmillBlade', [0, 0, FRONT], [blade, 0.08, 0.06])]),
        mesh('Hub', 'Cylinder', 'WindmillHub', [0, 0, FRONT - 0.04], [0.16, 0.03, 0.16], [90, 0, 0]),
        room({'type': 'CircleCollider2D', 'radius': blade / 2 + 0.08}),
    ])

def fixed_metal():
    w, h = 0.8, 0.16
    rivets = [mesh(f'Rivet{i}', 'Sphere', 'MetalRivet', [-w / 2 + 0.08 + i * (w - 0.16) / 3, 0, FRONT - 0.05],
                   [0.05, 0.05, 0.03]) for i in range(4)]
    return node('FixedMetal', layer='Ground', components=[{'type': 'Game.Dig.GimmickFixed'}], children=[
        node('Shape', layer='Ground', components=[{'type': 'BoxCollider2D', 'size': [w, h]}]),
        mesh('Plate', 'Cube', 'Metal', [0, 0, FRONT], [w, h, 0.1])] + rivets)

def fixed_stone():
    return node('FixedStone', layer='Ground', components=[{'type': 'Game.Dig.GimmickFixed'}], children=[
        node('Shape', layer='Ground', components=[{'type': 'CircleCollider2D', 'radius': 0.26}]),
        mesh('Rock', 'Sphere', 'Stone', [0, 0, FRONT], [0.56, 0.5, 0.2]),
        mesh('Lump1', 'Sphere', 'StoneDark', [-0.12, 0.1, FRONT - 0.06], [0.2, 0.16, 0.1]),
        mesh('Lump2', 'Sphere', 'StoneDark', [0.13, -0.08, FRONT - 0.06], [0.18, 0.14, 0.1])])

# What the first-meeting hint says about each gimmick (its kind, and one line on what it does for or against the
# swarm); the hint is shown once per save, the first time a stage shows that kind.
HINTS = {
    'PlusPanel': ('PlusPanel', 'Plus panel: the drill that touches it brings that many more drills'),
    'PlusPanelReward': ('RewardPanel', 'Gold panel: touch it, watch a video, get strong drills'),
    'PlusPanelSelection': ('SelectionPanel', 'Pick a side: the first panel touched gives its drills'),
    'Toge': ('Spikes', 'Spikes: each one breaks a drill until its count runs out'),
    'Bomb': ('Bomb', "Bomb: a drill's touch blows the ground around it open"),
    'Blackhole': ('BlackHole', "Black hole: a drill's touch swallows the ground around it"),
    'Missile': ('Missile', "Missile: a drill's touch launches it, blasting a path"),
    'WCannon': ('DoubleCannon', 'Double cannon: a touch fires two shots that blast sideways'),
    'MinusBallSetter': ('MinusBall', 'Minus balls: each one that lands on the swarm breaks a drill'),
    'BrokenBlock': ('BrokenBlock', 'Tough block: the drills wear it down, then it shatters'),
    'Windmill': ('Windmill', 'Windmill: its turning blades bat the drills aside'),
    'FixedMetal': ('MetalPlate', 'Metal plate: no drill can dig it, so steer the swarm round it'),
    'FixedStone': ('FixedStone', 'Stone: no drill can dig it, so steer the swarm round it'),
}

def with_hint(name, template):
    kind, text = HINTS[name]
    template['components'] = template.get('components', []) + [
        {'type': 'Game.Dig.HintSubject', '_Kind': kind, '_Text': text}]
    return template

for name, (shader, colour) in MATERIALS.items():
    write(f'Materials/Dig/Gimmick/{name}.material.json', {'shader': shader, 'color': colour})
for name, make in (('PlusPanel', plus_panel), ('PlusPanelReward', lambda: plus_panel(True)),
                   ('PlusPanelSelection', plus_panel_selection), ('Toge', toge), ('Bomb', bomb),
                   ('Blackhole', blackhole), ('Missile', missile), ('WCannon', wcannon),
                   ('MinusBallSetter', minus_ball_setter), ('BrokenBlock', broken_block), ('Windmill', windmill),
                   ('FixedMetal', fixed_metal), ('FixedStone', fixed_stone)):
    write(f'Dig/Gimmicks/{name}.prefab.json', with_hint(name, make()))
write('MinusBall.prefab.json', minus_ball())
print('gimmick templates written')
