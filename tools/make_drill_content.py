#!/usr/bin/env python3
"""Writes the dig-phase bodies: the drill templates Drills/{ID} (their meshes taken from the hole units
Drills/Hole/{ID}, turned to bore downwards), the division drill DrillAADivision, the goal pole fragments
GoalPole_frags, the flying goal diamond GoalDiamond, the continue digger Continue and their materials.
Run from the repository root after tools/make_hole_content.py; the output is committed content."""
import json, os

ROOT = 'content'

def read(path):
    with open(os.path.join(ROOT, path)) as f:
        return json.load(f)

def write(path, obj):
    full = os.path.join(ROOT, path)
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, 'w') as f:
        json.dump(obj, f, indent=1)
        f.write('\n')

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

def mesh_parts(kind, length):
    """The hole unit's parts, scaled so the drill is `length` long, in a node whose local Z is the long axis."""
    unit = read(f'Drills/Hole/{kind}.prefab.json')
    parts = [c for c in unit['children'] if any('primitive' in x for x in c.get('components', []))]
    top = max(c['position'][1] + c['scale'][1] for c in parts if c['name'] == 'Tip')
    s = length / top
    model = []
    for c in parts:
        part = {'name': c['name'], 'position': [r4(v * s) for v in c['position']],
                'scale': [r4(v * s) for v in c['scale']], 'components': c['components']}
        if 'rotation' in c:
            part['rotation'] = c['rotation']
        model.append(part)
    # The unit stands on its base with the tip up; the model is centred on the body and turned tip-down, and the
    # spinning node's Z axis runs along it.
    # A little in front of the ground's face, so the swarm stays in sight among the debris it throws out.
    return {'name': 'Mesh', 'position': [0, 0, -0.2], 'rotation': [90, 0, 0], 'children': [
        {'name': 'Model', 'position': [0, 0, r4(-length / 2)], 'rotation': [90, 0, 0], 'children': model}]}

def gauge(radius):
    return {'name': 'HpGauge', 'position': [0, r4(radius + 0.07), -0.25], 'scale': [0.2, 0.2, 1],
            'components': [{'type': 'Game.Dig.HpGauge'}],
            'children': [{'name': 'Bar', 'components': [
                {'type': 'SpriteRenderer', 'sprite': '@UI/Sprites/Bar.png', 'color': [0.35, 0.95, 0.4, 1],
                 'size': [1, 0.22]}]}]}

def drill(kind, name, component, radius, colour, extra=None):
    components = [
        {'type': 'Rigidbody2D', 'mass': 1, 'drag': 2.5, 'angularDrag': 1, 'gravityScale': 1, 'freezeRotation': True},
        {'type': 'CircleCollider2D', 'radius': radius},
        dict({'type': component, '_ColorDead': colour}, **(extra or {})),
    ]
    return {'name': name, 'layer': 'Body', 'components': components,
            'children': [mesh_parts(kind, radius * 5.0), gauge(radius)]}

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

# The diamond that flies from a broken pole to the counter: the hole's diamond look, on the counter's layer.
gem = read('HoleItems/100.prefab.json')
write('GoalDiamond.prefab.json', {'name': 'GoalDiamond', 'layer': 'Currency', 'scale': [0.03, 0.03, 0.03],
                                  'rotation': [-20, 0, 0], 'children': gem['children']})
write('Dig/Gem.prefab.json', {'name': 'Gem', 'rotation': [-25, 0, 0], 'scale': [0.5, 0.5, 0.5],
                              'children': gem['children']})

# After a continue: a disc that clears the ground where the last drill died while the swarm comes back.
write('Continue.prefab.json', {'name': 'Continue', 'layer': 'Attack', 'components': [
    {'type': 'Rigidbody2D', 'bodyType': 'Kinematic'},
    {'type': 'CircleCollider2D', 'isTrigger': True, 'radius': 0.7},
    {'type': 'Game.Dig.Digger', 'enabled': False, '_BlockBehaviorType': 'Explosion'},
    {'type': 'Game.Dig.Continue'}]})
print('drills, division drill, pole fragments, goal diamond, gem and continue written')
