#!/usr/bin/env python3
"""Writes the dig-phase bodies: the drill templates Drills/{ID} (their meshes taken from the hole units
Drills/Hole/{ID}, turned to bore downwards), the division drill DrillAADivision, the goal pole fragments
GoalPole_frags, the flying goal diamond GoalDiamond, the continue digger Continue, the clearing effects a dying drill sets off
(DrillAABlackhole, DrillAAExplosion, DrillAABeam), the two special weapons (SpWeaponDrill01, SpWeaponDrill02) and
their materials.
Run from the repository root after tools/make_hole_content.py; the output is committed content."""
import json, math, os, sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from content_files import write  # noqa: E402

ROOT = 'content'

def read(path):
    with open(os.path.join(ROOT, path)) as f:
        return json.load(f)

def r4(v):
    v = round(v, 4)
    return 0 if v == 0 else v

# Body radius per kind: stronger kinds are a little bigger, all between two and three blocks (0.075) across.
RADIUS = [0.07, 0.074, 0.078, 0.082, 0.086, 0.09]
# The colour the death burst starts in: each kind's body colour.
def body_colour(kind):
    c = read(f'Materials/Hole/Drill{kind}Body.material.json')['color']
    if isinstance(c, str):
        c = c.lstrip('#')
        return [r4(int(c[i:i + 2], 16) / 255) for i in (0, 2, 4)] + [1]
    return [r4(v) for v in c[:3]] + [1]

# A dig drill is a couple of dozen pixels long and hundreds are drawn at once: its round parts take the coarse
# meshes, which look the same at that size with a third of the vertices (a sphere, a tenth).
COARSE = {'Cylinder': 'CoarseCylinder', 'Cone': 'CoarseCone', 'Sphere': 'CoarseSphere'}

def coarse(components, open_cone=False):
    kinds = dict(COARSE, Cone='CoarseOpenCone') if open_cone else COARSE
    return [dict(c, primitive=kinds.get(c['primitive'], c['primitive'])) if 'primitive' in c else c
            for c in components]

def base_hidden(tip, body):
    """Whether the tip's base lies inside the body (not wider, and between its ends), where nothing shows it."""
    base = tip['position'][1] - tip['scale'][1] * 0.5
    return (tip['scale'][0] <= body['scale'][0] and tip['scale'][2] <= body['scale'][2]
            and body['position'][1] - body['scale'][1] <= base <= body['position'][1] + body['scale'][1])

def same_box(a, b):
    """Whether two cube parts fill the same box: centred on the long axis, alike but for a half turn about it (the
    hole units' four fins are two crossed plates, each drawn twice)."""
    def turn(c):
        r = c.get('rotation', [0, 0, 0])
        return r[1] % 180 if r[0] == 0 and r[2] == 0 else None
    return (a['components'] == b['components'] and all(x.get('primitive') == 'Cube' for x in a['components'])
            and a['position'] == b['position'] and a['position'][0] == 0 and a['position'][2] == 0
            and a['scale'] == b['scale'] and turn(a) is not None and turn(a) == turn(b))

def mesh_parts(kind, length, fine=False):
    """The hole unit's parts, scaled so the drill is `length` long, in a node whose local Z is the long axis."""
    unit = read(f'Drills/Hole/{kind}.prefab.json')
    parts = [c for c in unit['children'] if any('primitive' in x for x in c.get('components', []))]
    # A part filling the same box as one before it adds only hidden triangles: hundreds of swarm drills skip it.
    parts = [c for i, c in enumerate(parts) if fine or not any(same_box(c, k) for k in parts[:i])]
    top = max(c['position'][1] + c['scale'][1] for c in parts if c['name'] == 'Tip')
    s = length / top
    body = next((c for c in parts if c['name'] == 'Body'), None)
    model = []
    for c in parts:
        # A tip whose base sits inside the body is drawn without the base: a dozen hidden triangles per drill.
        open_cone = c['name'] == 'Tip' and body is not None and base_hidden(c, body)
        part = {'name': c['name'], 'position': [r4(v * s) for v in c['position']],
                'scale': [r4(v * s) for v in c['scale']],
                'components': c['components'] if fine else coarse(c['components'], open_cone)}
        if 'rotation' in c:
            part['rotation'] = c['rotation']
        model.append(part)
    # The unit stands on its base with the tip up; the model is centred on the body and turned tip-down, and the
    # spinning node's Z axis runs along it.
    # A little in front of the ground's face, so the swarm stays in sight among the debris it throws out.
    return {'name': 'Mesh', 'position': [0, 0, -0.2], 'rotation': [90, 0, 0], 'children': [
        {'name': 'Model', 'position': [0, 0, r4(-length / 2)], 'rotation': [90, 0, 0], 'children': model}]}

def front_depth(mesh):
    """How far in front of the ground's face the drill's nearest side lies: the node's offset plus the widest part's
    half width (the parts are round about the long axis)."""
    model = mesh['children'][0]
    return -mesh['position'][2] + max(c['scale'][0] for c in model['children']) / 2

def gauge(length, front):
    # Just above the drill's top end and a little in front of its nearest side: inside the body the bar would be
    # hidden by the drill it belongs to, and in a packed swarm by the drills around it.
    return {'name': 'HpGauge', 'position': [0, r4(length / 2 + 0.03), r4(-(front + 0.04))], 'scale': [0.2, 0.2, 1],
            'components': [{'type': 'Game.Dig.HpGauge'}],
            'children': [{'name': 'Bar', 'components': [
                {'type': 'SpriteRenderer', 'sprite': '@UI/Sprites/Bar.png', 'color': [0.35, 0.95, 0.4, 1],
                 'size': [1, 0.22]}]}]}

# The 2D world runs without continuous collision (ProjectSettings.json): a body is kept out of the ground only by
# never crossing more than its own radius in one physics step (0.02 s), so that its centre never ends a step inside
# a block and every block it reaches pushes it back the way it came. Each body's top speed keeps it to 70 % of its
# radius per step, and a drill that reaches a block in a step is stopped on its surface (the 2D world does that), so
# the swarm bores at the pace it had with the sweeps. (Autoplay digs before the cap: median drill speed 1.3-1.7
# units a second, 99th percentile 2.5-3.7; the faster ones mostly dropping through open caves.)
PHYSICS_STEP = 0.02

def max_speed(radius):
    return r4(0.7 * radius / PHYSICS_STEP)

def drill(kind, name, component, radius, colour, extra=None, fine=False):
    components = [
        {'type': 'Rigidbody2D', 'mass': 1, 'drag': 2.5, 'angularDrag': 1, 'gravityScale': 1, 'freezeRotation': True,
         'maxSpeed': max_speed(radius)},
        {'type': 'CircleCollider2D', 'radius': radius},
        dict({'type': component, '_ColorDead': colour}, **(extra or {})),
    ]
    mesh = mesh_parts(kind, radius * 5.0, fine)
    return {'name': name, 'layer': 'Body', 'components': components,
            'children': [mesh, gauge(radius * 5.0, front_depth(mesh))]}

for kind in range(6):
    write(f'Drills/{kind}.prefab.json', drill(kind, f'Drill{kind}', 'Game.Dig.Drill', RADIUS[kind], body_colour(kind)))

# Split off a dying drill: the weakest kind's look, smaller.
write('DrillAADivision.prefab.json', drill(0, 'DrillDivision', 'Game.Dig.DrillDivision', 0.055, body_colour(0)))

# A pole breaks into a column of chunks; the code paints them in the pole's own material.
frags = []
for row in range(6):
    for col in range(2):
        frags.append({'name': f'Chunk{row}_{col}',
                      'position': [r4(-0.25 + col * 0.5), r4(-0.4167 + row * 0.1667), 0],
                      'rotation': [0, 0, (row * 37 + col * 53) % 20 - 10],
                      'scale': [0.48, 0.16, 0.9],
                      'components': [{'type': 'MeshRenderer', 'primitive': 'Cube', 'material': '@Materials/Dig/Pole1'}]})
write('GoalPole_frags.prefab.json', {'name': 'GoalPole_frags', 'children': frags})

POLES = ['#B87333FF', '#C0C6CCFF', '#E3B448FF', '#4FC3F7FF', '#B388FFFF']
for i, c in enumerate(POLES):
    write(f'Materials/Dig/Pole{i + 1}.material.json', {'shader': 'Lit', 'color': c})
write('Materials/Dig/GoalFloor.material.json', {'shader': 'Lit', 'color': '#3A2E28FF'})

# The diamond that flies from a broken pole or a dug gem to the counter: the hole's diamond look, on the counter's
# layer, about as big as the counter's own icon.
gem = read('HoleItems/100.prefab.json')
# Every part carries the layer, since each part's own layer decides which camera draws it.
write('GoalDiamond.prefab.json', {'name': 'GoalDiamond', 'layer': 'Currency', 'scale': [0.02, 0.02, 0.02],
                                  'rotation': [-20, 0, 0],
                                  'children': [dict(c, layer='Currency') for c in gem['children']]})
write('Dig/Gem.prefab.json', {'name': 'Gem', 'rotation': [-25, 0, 0], 'scale': [0.5, 0.5, 0.5],
                              'children': gem['children']})

# After a continue: a disc that clears the ground where the last drill died while the swarm comes back.
write('Continue.prefab.json', {'name': 'Continue', 'layer': 'Attack', 'components': [
    {'type': 'Rigidbody2D', 'bodyType': 'Kinematic'},
    {'type': 'CircleCollider2D', 'isTrigger': True, 'radius': 0.7},
    {'type': 'Game.Dig.Digger', 'enabled': False, '_BlockBehaviorType': 'Explosion'},
    {'type': 'Game.Dig.Continue'}]})

# The clearing effects. A block is 0.075 across and the dig is seen from about 15 units, so each look is drawn large
# and bright enough to read against the ground; every look is authored for a radius (or box) of one and scaled by
# the effect to the ability's size. The faces sit in front of the ground (negative Z) like the drills.
write('Materials/Dig/AbilityGlow.material.json', {'shader': 'Particle', 'color': [1, 1, 1, 1], 'floats': {'_Additive': 1}})
write('Materials/Dig/BlackholeCore.material.json', {'shader': 'Unlit', 'color': '#12051FFF'})
write('Materials/Dig/BlackholeRim.material.json', {'shader': 'Unlit', 'color': '#8A3CFFFF'})
write('Materials/Dig/BlackholeArm.material.json', {'shader': 'Unlit', 'color': '#C58CFFFF'})
write('Materials/Dig/ExplosionFlash.material.json', {'shader': 'Unlit', 'color': '#FFD166FF'})
write('Materials/Dig/ExplosionCore.material.json', {'shader': 'Unlit', 'color': '#FFF4D6FF'})
write('Materials/Dig/BeamEdge.material.json', {'shader': 'Unlit', 'color': '#35C8FFFF'})
write('Materials/Dig/BeamCore.material.json', {'shader': 'Unlit', 'color': '#E6FBFFFF'})

def particles(name, colour, end, speed, lifetime, size, shape, radius, rate=0, bursts=None, duration=1.0,
              looping=False, gravity=0.0, position=None, simulation='World'):
    node = {'name': name, 'components': [{
        'type': 'ParticleSystem', 'material': '@Materials/Dig/AbilityGlow', 'looping': looping, 'playOnAwake': False,
        'duration': duration, 'startColor': colour, 'colorOverLifetimeStart': [1, 1, 1, 1],
        'colorOverLifetimeEnd': end, 'startSpeed': speed, 'startLifetime': lifetime, 'startSize': size,
        'gravityModifier': gravity, 'emissionRate': rate, 'shape': shape, 'shapeRadius': radius, 'shapeAngle': 25,
        'simulationSpace': simulation, 'sizeOverLifetimeEnd': 0.2, 'bursts': bursts or []}]}
    if position:
        node['position'] = position
    return node

def shape(name, primitive, material, position, scale, rotation=None):
    node = {'name': name, 'position': position, 'scale': scale,
            'components': [{'type': 'MeshRenderer', 'primitive': primitive, 'material': material}]}
    if rotation:
        node['rotation'] = rotation
    return node

def area_root(name, component, collider_kind, collider, behaviour, effect, area_active):
    area = {'name': 'Area', 'layer': 'Attack', 'active': area_active, 'components': [
        dict({'type': collider_kind, 'isTrigger': True}, **collider),
        {'type': 'Game.Dig.Digger', '_BlockBehaviorType': behaviour}]}
    return {'name': name, 'layer': 'Attack', 'components': [
        {'type': 'Rigidbody2D', 'bodyType': 'Kinematic'}, component], 'children': [area, effect]}

# The black hole: a dark disc with a violet rim and four curved arms that turn, particles drawn in from the edge.
# (A primitive cylinder or cube of scale one is one unit across, so a radius of one takes a scale of two.)
arms = []
for i in range(4):
    for j in range(5):
        a = i * 90 + j * 22
        r = 0.3 + j * 0.15
        arms.append(shape(f'Arm{i}_{j}', 'Cube', '@Materials/Dig/BlackholeArm',
                          [r4(r * math.cos(math.radians(a))), r4(r * math.sin(math.radians(a))), -0.31],
                          [r4(0.22 - j * 0.025), 0.06, 0.02], [0, 0, a + 90]))
hole_effect = {'name': 'Effect', 'active': False, 'children': [
    shape('Rim', 'Cylinder', '@Materials/Dig/BlackholeRim', [0, 0, -0.28], [2.1, 0.02, 2.1], [90, 0, 0]),
    shape('Core', 'Cylinder', '@Materials/Dig/BlackholeCore', [0, 0, -0.3], [1.8, 0.02, 1.8], [90, 0, 0]),
    {'name': 'Swirl', 'children': arms},
    particles('Inflow', [0.75, 0.5, 1, 1], [0.3, 0.1, 0.6, 0], [-1.2, -0.8], [0.6, 0.9], [0.06, 0.12], 'Sphere', 1.0,
              rate=80, duration=0.8, looping=True, position=[0, 0, -0.35])]}
write('DrillAABlackhole.prefab.json', area_root(
    'DrillAABlackhole', {'type': 'Game.Dig.ClearingArea', '_Collider': '#Area:CircleCollider2D',
                         '_TransEffect': '#Effect', '_Steps': 60, '_SwirlSpeed': -240, '_ShrinkEffect': True},
    'CircleCollider2D', {'radius': 0.5}, 'Blackhole', hole_effect, False))

# The explosion: an orange flash around a white-hot core, sparks and smoke thrown out. The circle clears from the
# start; the look fades within the two seconds the area lasts.
blast_effect = {'name': 'Effect', 'active': False, 'components': [
    # The flash is only the first moment of the blast.
    {'type': 'Game.Dig.AbilityFlash', '_Targets': ['#Effect/Flash', '#Effect/Core'], '_Sec': 0.5}], 'children': [
    shape('Flash', 'Cylinder', '@Materials/Dig/ExplosionFlash', [0, 0, -0.3], [2.2, 0.02, 2.2], [90, 0, 0]),
    shape('Core', 'Cylinder', '@Materials/Dig/ExplosionCore', [0, 0, -0.32], [1.3, 0.02, 1.3], [90, 0, 0]),
    particles('Sparks', [1, 0.8, 0.35, 1], [1, 0.25, 0.05, 0], [2.5, 5], [0.35, 0.7], [0.08, 0.16], 'Sphere', 0.3,
              bursts=[{'time': 0, 'count': 60}], duration=0.8, gravity=0.5, position=[0, 0, -0.36]),
    particles('Smoke', [0.45, 0.4, 0.38, 0.8], [0.2, 0.2, 0.2, 0], [0.6, 1.4], [0.8, 1.3], [0.2, 0.35], 'Sphere', 0.6,
              bursts=[{'time': 0.05, 'count': 24}], duration=1.4, gravity=-0.1, position=[0, 0, -0.34])]}
blast = area_root('DrillAAExplosion', {'type': 'Game.Dig.ClearingArea', '_Collider': '#Area:CircleCollider2D',
                                       '_TransEffect': '#Effect', '_Sec': 2},
                  'CircleCollider2D', {'radius': 0.5}, 'Explosion', blast_effect, True)
write('DrillAAExplosion.prefab.json', blast)

# The beam: a pale core between two cyan edges, a box of one by one scaled to the ability's width and height,
# with sparks rising along it.
beam_effect = {'name': 'Effect', 'active': False, 'children': [
    shape('Edge', 'Cube', '@Materials/Dig/BeamEdge', [0, 0, -0.3], [1, 1, 0.02]),
    shape('Core', 'Cube', '@Materials/Dig/BeamCore', [0, 0, -0.31], [0.5, 1, 0.02]),
    particles('Sparks', [0.6, 0.95, 1, 1], [0.2, 0.6, 1, 0], [0.5, 1.5], [0.3, 0.6], [0.05, 0.1], 'Sphere', 0.5,
              rate=120, duration=2, looping=True, gravity=-0.3, position=[0, 0, -0.35])]}
write('DrillAABeam.prefab.json', area_root(
    'DrillAABeam', {'type': 'Game.Dig.ClearingArea', '_Sec': 2, '_Collider': '#Area:BoxCollider2D',
                    '_TransEffect': '#Effect'},
    'BoxCollider2D', {'size': [1, 1]}, 'Disappear', beam_effect, False))

# The first special weapon: a hub with three arms that swing out from it, a blade on each arm's end. Each arm sits
# on its own pivot so its length (its Y scale) does not stretch the blade; the blades carry the triggers.
write('Materials/Dig/SpHub.material.json', {'shader': 'Lit', 'color': '#D9A441FF'})
write('Materials/Dig/SpArm.material.json', {'shader': 'Lit', 'color': '#8C96A0FF'})
write('Materials/Dig/SpBlade.material.json', {'shader': 'Lit', 'color': '#E8ECF0FF'})
pivots = []
for i in range(3):
    pivots.append({'name': f'Pivot{i}', 'rotation': [0, 0, i * 120], 'children': [
        {'name': 'Arm', 'scale': [1, 0.05, 1], 'children': [
            shape('Bar', 'Cube', '@Materials/Dig/SpArm', [0, 0.5, -0.2], [0.1, 1, 0.08])]},
        {'name': 'Blade', 'layer': 'Body', 'position': [0, 0.1, 0], 'components': [
            {'type': 'CircleCollider2D', 'isTrigger': True, 'radius': 0.17}], 'children': [
            shape('Edge', 'Cube', '@Materials/Dig/SpBlade', [0, 0, -0.2], [0.42, 0.12, 0.08], [0, 0, 45]),
            shape('Edge2', 'Cube', '@Materials/Dig/SpBlade', [0, 0, -0.2], [0.12, 0.42, 0.08], [0, 0, 45]),
            shape('Tip', 'Cylinder', '@Materials/Dig/SpHub', [0, 0, -0.24], [0.16, 0.03, 0.16], [90, 0, 0])]}]})
write('SpWeaponDrill01.prefab.json', {'name': 'SpWeaponDrill01', 'layer': 'Body', 'components': [
    {'type': 'Rigidbody2D', 'mass': 4, 'drag': 2.5, 'angularDrag': 1, 'gravityScale': 1, 'freezeRotation': True,
     'maxSpeed': max_speed(0.16)},
    {'type': 'CircleCollider2D', 'radius': 0.16},
    {'type': 'Game.Dig.SpWeaponDrill01', '_ColorDead': [0.85, 0.64, 0.25, 1], '_LengthArm': 1, '_AnimSec': 1,
     '_RotSpeed': -45, '_TransArms': [f'#Pivot{i}/Arm' for i in range(3)],
     '_TransBlades': [f'#Pivot{i}/Blade' for i in range(3)]}],
    'children': [{'name': 'Mesh', 'children': [
        shape('Hub', 'Cylinder', '@Materials/Dig/SpHub', [0, 0, -0.2], [0.36, 0.1, 0.36], [90, 0, 0]),
        shape('Cap', 'Cylinder', '@Materials/Dig/SpArm', [0, 0, -0.26], [0.16, 0.04, 0.16], [90, 0, 0])]}] + pivots})

# The second special weapon: the swarm turned into a few giant drills, the strongest kind's look, bigger and gilded.
# The special weapon is a single drill drawn large: it keeps the fine meshes.
titan = drill(5, 'SpWeaponDrill02', 'Game.Dig.Drill', 0.13, [0.85, 0.64, 0.25, 1], fine=True)
write('SpWeaponDrill02.prefab.json', titan)
print('drills, division drill, pole fragments, goal diamond, gem, continue, clearing effects and special weapons '
      'written')
