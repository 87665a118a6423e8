#!/usr/bin/env python3
"""Writes the hole skins: the shop's list content/Data/DataSkin.json, one template Skin/{n} per skin (the rim, the
pit and the level ring's colour, with an optional glow and particle trail), their materials and pattern textures.
Run from the repository root; the output is committed content.

A skin template is drawn in the hole's own scale space, exactly where the hole's built-in rim and pit sit, so the
hole can wear it in place of them, and the shop's preview can show it alone."""
import math, os, sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from content_files import ROOT, node, write  # noqa: E402
import content_files  # noqa: E402

TEX = 128

# The hole's drawn disc per unit of hole size (as the hole template has it): the rim and the dark pit inside it.
HOLE_RIM, HOLE_PIT = 1.78, 1.6


def png(path, size, pixel, round_edge=False):
    # round_edge: clear outside the disc, so the shop's cards can show the pattern as a round top view; the 3D caps
    # only ever read inside it
    def px(x, y):
        p = pixel(x, y)
        if round_edge:
            r, _ = polar(x, y)
            a = max(0.0, min(1.0, (1.0 - r) * size / 2 + 0.5))
            p = p[:3] + (int(p[3] * a),)
        return p
    content_files.png(path, size, size, px)


def polar(x, y):
    # radius 0..1 from the texture's centre and angle 0..1 around it; the cylinder's cap maps its disc onto this
    dx, dy = (x + 0.5) / TEX * 2 - 1, (y + 0.5) / TEX * 2 - 1
    return math.hypot(dx, dy), (math.atan2(dy, dx) / (2 * math.pi)) % 1.0


def rgb(c):
    return tuple(int(round(max(0, min(1, v)) * 255)) for v in c[:3])


def mix(a, b, t):
    return [a[i] + (b[i] - a[i]) * t for i in range(3)]


def hashf(i, salt=0):
    # a small repeatable noise in 0..1
    h = (i * 374761393 + salt * 668265263) & 0xffffffff
    h = ((h ^ (h >> 13)) * 1274126177) & 0xffffffff
    return (h ^ (h >> 16)) / 0xffffffff


# --- patterns: each returns a function of (x, y) giving an RGBA pixel ---------------------------------------
def solid(c):
    return lambda x, y: rgb(c) + (255,)


def stripes(a, b, count):
    # segments around the rim, alternating, with a soft edge
    def f(x, y):
        _, t = polar(x, y)
        s = math.sin(t * count * 2 * math.pi)
        return rgb(mix(a, b, max(0.0, min(1.0, 0.5 + s * 3)))) + (255,)
    return f


def checker(a, b, count, rings=14):
    def f(x, y):
        r, t = polar(x, y)
        k = (int(t * count) + int(r * rings)) % 2
        return rgb(a if k else b) + (255,)
    return f


def dots(base, colours, count, size=0.06):
    # round studs set around the visible band of the rim (radius about 0.95)
    def f(x, y):
        r, t = polar(x, y)
        seg = t * count
        i = int(seg)
        u = (seg - i - 0.5) * 2 * math.pi * 0.95 / count
        d = math.hypot(u, r - 0.95)
        c = colours[i % len(colours)]
        return rgb(c if d < size else base) + (255,)
    return f


def swirl(dark, arm, arms, twist):
    def f(x, y):
        r, t = polar(x, y)
        s = 0.5 + 0.5 * math.cos((t * arms + r * twist) * 2 * math.pi)
        fade = min(1.0, r * 1.6)
        return rgb(mix(dark, arm, (s ** 3) * fade)) + (255,)
    return f


def stars(dark, star, density, salt, glow=None):
    def f(x, y):
        r, _ = polar(x, y)
        c = dark if glow is None else mix(glow, dark, min(1.0, r * 1.2))
        cell = (x // 4) * 131 + (y // 4)
        if hashf(cell, salt) < density and (x % 4, y % 4) in ((1, 1), (2, 2), (1, 2), (2, 1)):
            c = mix(c, star, 0.6 + 0.4 * hashf(cell, salt + 1))
        return rgb(c) + (255,)
    return f


def rings(colours, count):
    def f(x, y):
        r, _ = polar(x, y)
        return rgb(colours[int(r * count) % len(colours)]) + (255,)
    return f


def glow_pixel(inner, outer):
    # a soft ring: bright where the rim is, fading inwards and outwards
    def f(x, y):
        r, _ = polar(x, y)
        mid = (inner + outer) / 2
        half = (outer - inner) / 2
        a = max(0.0, 1.0 - abs(r - mid) / half) ** 1.6
        return (255, 255, 255, int(255 * a))
    return f


png('Sprites/Skin/Glow.png', TEX, glow_pixel(0.55, 1.0))


def material(name, shader, colour, texture=None, extra=None):
    m = {'shader': shader, 'color': colour}
    if texture:
        m['mainTexture'] = f'@Sprites/Skin/{texture}.png'
    if extra:
        m.update(extra)
    write(f'Materials/Skin/{name}.material.json', m)
    return f'@Materials/Skin/{name}'


def trail(colour_start, colour_end, rate, size, life, speed=(0.05, 0.25), gravity=-0.05):
    # World space: the sparks stay where the hole has been and fade there, so a moving hole draws a trail. The
    # authored figures are the look at rest; the trail is fuller and lasts longer than that by the factors below.
    rate, size, life = rate * 1.5, [v * 1.6 for v in size], [v * 1.6 for v in life]
    return node('Trail', [0, 0.05, 0], [-90, 0, 0], components=[{
        'type': 'ParticleSystem', 'material': material('Spark', 'Particle', [1, 1, 1, 1], extra={'floats': {'_Additive': 1}}),
        'looping': True, 'playOnAwake': True, 'duration': 1,
        'startColor': colour_start, 'colorOverLifetimeStart': [1, 1, 1, 1], 'colorOverLifetimeEnd': colour_end,
        'startSpeed': list(speed), 'startLifetime': list(life), 'startSize': list(size), 'gravityModifier': gravity,
        'emissionRate': rate, 'shape': 'Cone', 'shapeAngle': 15, 'shapeRadius': HOLE_RIM / 2, 'simulationSpace': 'World',
        'sizeOverLifetimeEnd': 0.2, 'maxParticles': 96}])


# --- the skins -------------------------------------------------------------------------------------------------
# Prices: the first sold skin is within reach after about five stages and the dearest after a full round of the
# stage order. Measured with the autoplay bot from a fresh save (--autoplay --stop-after-stages N, the sum of
# stageResults' diamonds): 65 diamonds earned after 5 stages, about 1,400-1,700 over the 30 of a round, of which the
# bot spends most on capability cards. A change to what stages pay calls for measuring again.
SKINS = [
    dict(no=0, name='Classic', unlock='None', rim=solid([0.20, 0.22, 0.32]), pit=solid([0.03, 0.03, 0.06]),
         ring=[1.0, 0.82, 0.2, 1]),
    dict(no=1, name='Ocean', unlock='Currency', price=45, rim=rings([[0.10, 0.45, 0.75], [0.18, 0.62, 0.90]], 40),
         pit=solid([0.01, 0.05, 0.10]), ring=[0.35, 0.85, 1.0, 1]),
    dict(no=2, name='Ember', unlock='Currency', price=80, rim=stripes([0.95, 0.35, 0.08], [1.0, 0.72, 0.15], 12),
         pit=swirl([0.06, 0.01, 0.0], [0.45, 0.08, 0.0], 3, 1.5), ring=[1.0, 0.45, 0.1, 1]),
    dict(no=3, name='Candy', unlock='Currency', price=120, rim=stripes([1.0, 0.42, 0.68], [1.0, 0.95, 0.97], 16),
         pit=solid([0.10, 0.02, 0.06]), ring=[1.0, 0.5, 0.78, 1]),
    dict(no=4, name='Forest', unlock='Currency', price=170, rim=checker([0.18, 0.55, 0.22], [0.40, 0.75, 0.30], 24),
         pit=solid([0.02, 0.06, 0.02]), ring=[0.55, 0.95, 0.3, 1]),
    dict(no=5, name='Honey', unlock='Currency', price=220,
         rim=dots([0.95, 0.70, 0.10], [[1.0, 0.92, 0.55]], 18), pit=swirl([0.08, 0.04, 0.0], [0.30, 0.16, 0.0], 6, 0),
         ring=[1.0, 0.75, 0.15, 1], spin=-30),
    dict(no=6, name='Galaxy', unlock='Currency', price=280, rim=solid([0.32, 0.16, 0.55]),
         pit=swirl([0.02, 0.0, 0.06], [0.55, 0.25, 0.85], 2, 2.5), ring=[0.75, 0.5, 1.0, 1], spin=45,
         trail=([0.8, 0.6, 1, 1], [0.4, 0.2, 1, 0], 14, [0.08, 0.16], [0.5, 0.9])),
    dict(no=7, name='Neon', unlock='Currency', price=350, rim=solid([0.05, 0.95, 0.95]),
         pit=rings([[0.02, 0.02, 0.05], [0.05, 0.02, 0.10]], 10), ring=[1.0, 0.25, 0.9, 1],
         glow=[0.2, 1.0, 1.0, 0.75], trail=([0.3, 1, 1, 1], [1, 0.2, 0.9, 0], 24, [0.10, 0.18], [0.4, 0.7])),
    dict(no=8, name='Gift Wrap', unlock='Bonus', bonus='Present', rim=stripes([0.85, 0.10, 0.15], [0.10, 0.60, 0.25], 8),
         pit=solid([0.06, 0.01, 0.02]), ring=[1.0, 0.25, 0.3, 1]),
    dict(no=9, name='Confetti', unlock='Bonus', bonus='Present',
         rim=dots([0.96, 0.96, 0.98], [[0.95, 0.25, 0.35], [0.2, 0.6, 1.0], [1.0, 0.8, 0.1], [0.3, 0.85, 0.4]], 20, 0.07),
         pit=solid([0.04, 0.04, 0.08]), ring=[1.0, 0.9, 0.2, 1],
         trail=([1, 1, 1, 1], [1, 0.6, 0.2, 0], 12, [0.10, 0.16], [0.6, 1.0], (0.5, 1.2), 0.6)),
    dict(no=10, name='Champion', unlock='Bonus', bonus='HardRound', rim=dots([0.95, 0.75, 0.15], [[0.85, 0.1, 0.15]], 12, 0.08),
         pit=stars([0.05, 0.02, 0.0], [1.0, 0.85, 0.3], 0.18, 3), ring=[0.95, 0.15, 0.2, 1],
         glow=[1.0, 0.8, 0.2, 0.7], trail=([1, 0.9, 0.4, 1], [1, 0.4, 0.1, 0], 16, [0.08, 0.14], [0.5, 0.8])),
    dict(no=11, name='Starlight', unlock='Bonus', bonus='Video', rim=solid([0.12, 0.14, 0.35]),
         pit=stars([0.01, 0.01, 0.05], [1, 1, 1], 0.25, 7, glow=[0.10, 0.12, 0.35]), ring=[0.85, 0.9, 1.0, 1],
         spin=20, glow=[0.6, 0.7, 1.0, 0.55], trail=([1, 1, 1, 1], [0.6, 0.7, 1, 0], 10, [0.06, 0.12], [0.7, 1.1])),
]


def skin_template(s):
    n = s['no']
    png(f'Sprites/Skin/Rim{n}.png', TEX, s['rim'], round_edge=True)
    png(f'Sprites/Skin/Pit{n}.png', TEX, s['pit'], round_edge=True)
    rim = material(f'Rim{n}', 'Lit', [1, 1, 1, 1], f'Rim{n}')
    pit = material(f'Pit{n}', 'Unlit', [1, 1, 1, 1], f'Pit{n}')
    pit_components = [{'type': 'MeshRenderer', 'primitive': 'Cylinder', 'material': pit}]
    if s.get('spin'):
        pit_components.append({'type': 'Shop.SkinSpin', '_DegreesPerSecond': s['spin']})
    children = [
        node('Rim', [0, 0.004, 0], None, [HOLE_RIM, 0.004, HOLE_RIM],
             [{'type': 'MeshRenderer', 'primitive': 'Cylinder', 'material': rim}]),
        node('Pit', [0, 0.01, 0], None, [HOLE_PIT, 0.006, HOLE_PIT], pit_components),
    ]
    if s.get('glow'):
        # flat on the board around the rim, drawn after the opaque board
        children.append(node('Glow', [0, 0.02, 0], [90, 0, 0], [HOLE_RIM * 1.45] * 3, [
            {'type': 'SpriteRenderer', 'sprite': '@Sprites/Skin/Glow.png', 'color': s['glow']}]))
    if s.get('trail'):
        children.append(trail(*s['trail']))
    write(f'Skin/{n}.prefab.json', node(f'Skin{n}', components=[
        {'type': 'Shop.HoleSkin', '_RingColor': s['ring']}], children=children))


for s in SKINS:
    skin_template(s)

write('Data/DataSkin.json', {'Name': 'Skin', 'ShowOrder': 4, 'IsHidden': False, 'Skin': [
    dict({'Guid': '', 'No': s['no'], 'Name': s['name'], 'UnlockType': s['unlock'], 'Amount': s.get('price', 0)},
         **({'Bonus': s['bonus']} if 'bonus' in s else {}))
    for s in SKINS]})
