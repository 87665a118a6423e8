#!/usr/bin/env python3
"""Writes the dig-phase ground: the ground pictures Dig/Ground/{n}_{k}.png (one pixel per block, 100 blocks wide,
alpha 0 = empty cell), the stage templates Dig/{n}.prefab.json for every stage of the order and the dig-line marker material.

Run from the repository root: python3 tools/make_dig_content.py
Every stage draws from its own fixed seed, so a second run writes the same bytes; the output is committed content."""
import json, math, os, random, sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from content_files import png, write  # noqa: E402

ROOT = 'content'
BS = 0.075          # block size in world units
COLS = 100          # blocks per row; the ground is COLS * BS = 7.5 wide
EDGE = 2            # caves and clippers keep this many columns from each side wall
MAX_COLOURS = 24    # every distinct colour of a piece becomes its own material block
# A piece of ground at least this many times as strong as the stage's softest breaks with the hard sound: the
# soft layers near the top and the crusts between them differ by less, the deep rock and the hard stages by more.
HARD_GROUND_HP_RATIO = 1.5

# --- noise ---------------------------------------------------------------------------------------------------

class Noise:
    """Smooth value noise on a seeded lattice; fbm() adds octaves. Values roughly in -1..1."""
    def __init__(self, rng):
        self.perm = list(range(256))
        rng.shuffle(self.perm)
        self.vals = [rng.uniform(-1, 1) for _ in range(256)]

    def _lattice(self, i, j):
        p = self.perm
        return self.vals[p[(p[i & 255] + j) & 255]]

    def __call__(self, x, y):
        xi, yi = math.floor(x), math.floor(y)
        fx, fy = x - xi, y - yi
        sx, sy = fx * fx * (3 - 2 * fx), fy * fy * (3 - 2 * fy)
        a, b = self._lattice(xi, yi), self._lattice(xi + 1, yi)
        c, d = self._lattice(xi, yi + 1), self._lattice(xi + 1, yi + 1)
        top, bottom = a + (b - a) * sx, c + (d - c) * sx
        return top + (bottom - top) * sy

    def fbm(self, x, y, octaves=3):
        total, amp, norm = 0.0, 1.0, 0.0
        for o in range(octaves):
            total += amp * self(x, y + 17.3 * o)
            norm += amp
            x, y, amp = x * 2.03, y * 2.03, amp * 0.5
        return total / norm

# --- colours -------------------------------------------------------------------------------------------------

def hexrgb(s):
    return tuple(int(s[i:i + 2], 16) for i in (1, 3, 5))

def scale(c, f):
    return tuple(max(0, min(255, int(round(v * f)))) for v in c)

def mix(a, b, t):
    return tuple(int(round(a[i] + (b[i] - a[i]) * t)) for i in range(3))

def gradient(anchors, t):
    t = max(0.0, min(1.0, t)) * (len(anchors) - 1)
    i = min(int(t), len(anchors) - 2)
    return mix(anchors[i], anchors[i + 1], t - i)

# Each theme: soil colours from the top of the stage to its bottom (warm and light above, darker and denser
# below), the two pebble stones, the two speckle colours, and an optional vein colour for thin lenses.
THEMES = {
    'loam':     (['#A8744A', '#98683F', '#85603F', '#6F625A', '#5E5A58', '#4C494B'], '#CDBB9C', '#3E3834',
                 '#C99A68', '#2E2622', None),
    'clay':     (['#CC7440', '#BA663A', '#A85838', '#8A4A36', '#6C3E34', '#52332E'], '#E6C6A2', '#5E5452',
                 '#DB8B55', '#3A2420', '#E0A070'),
    'sand':     (['#E4C47C', '#D8B26A', '#C89E5C', '#AC8C66', '#8E7E6E', '#6E6A66'], '#F6E8C2', '#7A6A50',
                 '#F0D898', '#9A7A50', '#C07A48'),
    'mossy':    (['#74804A', '#63703F', '#56623D', '#4C5449', '#3E4540', '#30373A'], '#A8B48C', '#283028',
                 '#8FA654', '#22281F', None),
    'iron':     (['#B4563C', '#A04A34', '#8C4230', '#743C32', '#5E302C', '#4A2725'], '#D4925F', '#3A2422',
                 '#E07848', '#2A1A18', '#C8683A'),
    'basalt':   (['#8C7C6C', '#787068', '#646264', '#4C5058', '#3C4048', '#2C3039'], '#A2A8B0', '#1E2026',
                 '#B09A80', '#181A20', None),
    'chalk':    (['#E8DEC8', '#D8CEB6', '#C6BEA8', '#AAA69C', '#8E8C88', '#727274'], '#FAF6EC', '#44444A',
                 '#BFB090', '#5A5A60', '#3A3A42'),
    'volcanic': (['#6C4C3C', '#5E4036', '#503632', '#4C2E2C', '#3C2628', '#2E1F24'], '#8C8278', '#1A1416',
                 '#D8642C', '#A0482A', '#B44A26'),
    'granite':  (['#CA9C5C', '#B88C5A', '#A67E5C', '#9C8279', '#887272', '#706066'], '#ECD6CE', '#3A3238',
                 '#F4ECE4', '#2C262A', '#D0A0A0'),
    'deep':     (['#605468', '#52485C', '#463E50', '#383242', '#2C2836', '#221E2C'], '#8C7CA4', '#16141C',
                 '#6CB4C4', '#B08CD0', '#7A66A0'),
    'slate':    (['#8A96A0', '#7A8792', '#6A7884', '#5A6876', '#4A5866', '#3A4656'], '#C4CCD2', '#262E38',
                 '#A8B8C4', '#2A323C', '#5C8CA8'),
    'ochre':    (['#D8A040', '#C89038', '#B07E38', '#946A3A', '#785A3C', '#5C4838'], '#F2DCA8', '#4A3A2C',
                 '#E8BC5C', '#6A4A24', '#A85A2C'),
}

# --- stages --------------------------------------------------------------------------------------------------
# A stage is a stack of pieces from top to bottom: ('soft', rows), ('hard', rows) or ('space', rows).
# Caves: number of blobs and their radius range, number of tunnels, their radius and how steep they may run.
# The strata tilt (rows per column) and waviness make the stages read differently.
STAGES = {
    1:  dict(theme='loam', pieces=[('soft', 150), ('hard', 150)],
             blobs=2, blob_r=(4, 5.5), tunnels=1, tunnel_r=(1.3, 1.8), steep=0.15, length=(30, 40),
             tilt=0.0, wave=2.0),
    2:  dict(theme='clay', pieces=[('soft', 170), ('hard', 163)],
             blobs=5, blob_r=(3.5, 6), tunnels=2, tunnel_r=(1.2, 2.0), steep=0.3, length=(40, 70),
             tilt=0.03, wave=3.0),
    3:  dict(theme='sand', pieces=[('soft', 130), ('hard', 120), ('hard', 117)],
             blobs=3, blob_r=(3, 5), tunnels=6, tunnel_r=(1.1, 1.7), steep=0.12, length=(50, 90),
             tilt=0.0, wave=4.5, clippers=True),
    4:  dict(theme='mossy', pieces=[('soft', 150), ('space', 12), ('hard', 238)],
             blobs=6, blob_r=(6, 10), tunnels=2, tunnel_r=(1.2, 2.0), steep=0.4, length=(40, 70),
             tilt=-0.04, wave=2.5),
    5:  dict(theme='iron', pieces=[('soft', 140), ('hard', 150), ('hard', 143)],
             blobs=4, blob_r=(3, 5.5), tunnels=6, tunnel_r=(1.2, 2.0), steep=0.8, length=(50, 90),
             tilt=0.07, wave=2.0),
    6:  dict(theme='basalt', pieces=[('soft', 120), ('soft', 110), ('hard', 120), ('hard', 117)],
             blobs=24, blob_r=(2.2, 4), tunnels=2, tunnel_r=(1.2, 1.8), steep=0.3, length=(40, 70),
             tilt=0.0, wave=1.2, clippers=True),
    7:  dict(theme='chalk', pieces=[('soft', 160), ('hard', 180), ('space', 14), ('hard', 146)],
             blobs=7, blob_r=(3.5, 6.5), tunnels=5, tunnel_r=(1.2, 2.0), steep=0.15, length=(60, 110),
             tilt=0.02, wave=3.5),
    8:  dict(theme='volcanic', pieces=[('soft', 150), ('hard', 190), ('hard', 193)],
             blobs=5, blob_r=(5, 8), tunnels=5, tunnel_r=(1.8, 2.8), steep=0.7, length=(60, 110),
             tilt=-0.06, wave=5.0),
    9:  dict(theme='granite', pieces=[('soft', 140), ('hard', 150), ('hard', 137), ('hard', 140)],
             blobs=9, blob_r=(3.5, 6.5), tunnels=6, tunnel_r=(1.2, 2.2), steep=0.5, length=(50, 100),
             tilt=0.05, wave=3.0, clippers=True),
    10: dict(theme='deep', pieces=[('soft', 160), ('hard', 220), ('hard', 220)],
             blobs=12, blob_r=(4, 9), tunnels=7, tunnel_r=(1.2, 2.2), steep=0.6, length=(60, 110),
             tilt=-0.03, wave=4.0),
    11: dict(theme='ochre', pieces=[('soft', 150), ('hard', 160), ('hard', 160)],
             blobs=6, blob_r=(3.5, 6), tunnels=5, tunnel_r=(1.2, 2.0), steep=0.35, length=(50, 90),
             tilt=0.04, wave=3.0),
    12: dict(theme='slate', pieces=[('soft', 140), ('space', 12), ('hard', 170), ('hard', 160)],
             blobs=8, blob_r=(3, 5.5), tunnels=4, tunnel_r=(1.2, 1.9), steep=0.2, length=(50, 100),
             tilt=-0.05, wave=1.8, clippers=True),
    13: dict(theme='clay', pieces=[('soft', 160), ('soft', 120), ('hard', 200)],
             blobs=10, blob_r=(3.5, 7), tunnels=4, tunnel_r=(1.3, 2.2), steep=0.5, length=(40, 80),
             tilt=0.02, wave=4.0),
    14: dict(theme='sand', pieces=[('soft', 170), ('soft', 140), ('hard', 150)],
             blobs=5, blob_r=(5, 8), tunnels=6, tunnel_r=(1.4, 2.4), steep=0.25, length=(60, 100),
             tilt=0.0, wave=5.0),
    15: dict(theme='iron', pieces=[('soft', 130), ('hard', 160), ('space', 14), ('hard', 150), ('hard', 130)],
             blobs=6, blob_r=(3, 5.5), tunnels=7, tunnel_r=(1.2, 2.0), steep=0.8, length=(50, 90),
             tilt=-0.07, wave=2.2, clippers=True),
    16: dict(theme='mossy', pieces=[('soft', 150), ('hard', 170), ('hard', 180)],
             blobs=14, blob_r=(2.5, 4.5), tunnels=3, tunnel_r=(1.2, 1.8), steep=0.3, length=(40, 70),
             tilt=0.03, wave=2.5),
    17: dict(theme='chalk', pieces=[('soft', 140), ('soft', 110), ('hard', 150), ('hard', 130)],
             blobs=6, blob_r=(4, 7.5), tunnels=6, tunnel_r=(1.2, 2.0), steep=0.15, length=(70, 120),
             tilt=-0.02, wave=3.5, clippers=True),
    18: dict(theme='basalt', pieces=[('soft', 150), ('space', 12), ('hard', 190), ('space', 12), ('hard', 180)],
             blobs=18, blob_r=(2.2, 4.2), tunnels=3, tunnel_r=(1.2, 1.8), steep=0.4, length=(40, 80),
             tilt=0.0, wave=1.5),
    19: dict(theme='granite', pieces=[('soft', 160), ('hard', 200), ('hard', 190)],
             blobs=8, blob_r=(4, 7), tunnels=6, tunnel_r=(1.2, 2.2), steep=0.6, length=(50, 100),
             tilt=0.06, wave=3.0),
    20: dict(theme='volcanic', pieces=[('soft', 130), ('hard', 160), ('hard', 150), ('space', 14), ('hard', 150)],
             blobs=7, blob_r=(4.5, 8), tunnels=6, tunnel_r=(1.6, 2.6), steep=0.7, length=(60, 110),
             tilt=-0.05, wave=4.5, clippers=True),
    21: dict(theme='loam', pieces=[('soft', 180), ('soft', 150), ('hard', 150)],
             blobs=6, blob_r=(4, 7), tunnels=4, tunnel_r=(1.4, 2.2), steep=0.3, length=(50, 90),
             tilt=0.02, wave=2.5),
    22: dict(theme='slate', pieces=[('soft', 150), ('hard', 180), ('hard', 170)],
             blobs=10, blob_r=(3.5, 6.5), tunnels=6, tunnel_r=(1.2, 2.0), steep=0.45, length=(50, 100),
             tilt=0.05, wave=2.0),
    23: dict(theme='ochre', pieces=[('soft', 140), ('hard', 170), ('space', 12), ('hard', 160), ('hard', 100)],
             blobs=9, blob_r=(3.5, 6), tunnels=7, tunnel_r=(1.2, 2.1), steep=0.55, length=(50, 100),
             tilt=-0.04, wave=3.5, clippers=True),
    24: dict(theme='deep', pieces=[('soft', 160), ('hard', 220), ('hard', 210)],
             blobs=13, blob_r=(4, 8.5), tunnels=7, tunnel_r=(1.2, 2.2), steep=0.6, length=(60, 110),
             tilt=0.03, wave=4.0),
    25: dict(theme='iron', pieces=[('soft', 140), ('hard', 170), ('space', 12), ('hard', 160), ('hard', 130)],
             blobs=8, blob_r=(3.5, 6), tunnels=7, tunnel_r=(1.2, 2.0), steep=0.75, length=(50, 100),
             tilt=0.06, wave=2.5, clippers=True),
    26: dict(theme='sand', pieces=[('soft', 160), ('soft', 130), ('hard', 170)],
             blobs=7, blob_r=(4, 7), tunnels=5, tunnel_r=(1.3, 2.2), steep=0.3, length=(60, 100),
             tilt=-0.03, wave=4.5),
    27: dict(theme='granite', pieces=[('soft', 150), ('hard', 180), ('hard', 170)],
             blobs=16, blob_r=(2.5, 4.5), tunnels=4, tunnel_r=(1.2, 1.9), steep=0.45, length=(40, 80),
             tilt=0.04, wave=2.0, clippers=True),
    28: dict(theme='chalk', pieces=[('soft', 180), ('soft', 150), ('hard', 160)],
             blobs=6, blob_r=(4.5, 7.5), tunnels=5, tunnel_r=(1.4, 2.3), steep=0.25, length=(60, 110),
             tilt=0.0, wave=3.5),
    29: dict(theme='mossy', pieces=[('soft', 150), ('space', 12), ('hard', 180), ('hard', 170)],
             blobs=10, blob_r=(3.5, 6.5), tunnels=6, tunnel_r=(1.2, 2.1), steep=0.5, length=(50, 100),
             tilt=-0.05, wave=3.0),
    30: dict(theme='deep', pieces=[('soft', 150), ('hard', 190), ('space', 14), ('hard', 180), ('hard', 150)],
             blobs=12, blob_r=(4, 8.5), tunnels=7, tunnel_r=(1.2, 2.2), steep=0.65, length=(60, 110),
             tilt=-0.04, wave=4.0, clippers=True),
}

# Hard stages (the order's "Hard" entries in Data/DataStage.json) are meant to cost a try or two: their ground
# takes this many times the hit points of the same depth elsewhere, so the first hole phase's catch often runs out
# before the goal and the retry bonuses (stronger drills, a bigger hole, reinforced chips) carry a later attempt
# through. The factors differ because the hard boards bring ever stronger kinds; each was measured with the autoplay
# bot over several seeds (content/STAGES.md).
HARD_GROUND_HP = {5: 10, 10: 30, 15: 45, 20: 45, 25: 62, 30: 190}
with open(os.path.join(ROOT, 'Data/DataStage.json')) as f:
    _order = json.load(f)['Order']
_hard = {e['StageNo'] for e in _order if e['Attr'] == 'Hard'}
_bonus = {e['StageNo'] for e in _order if e['Attr'] in ('Bonus', 'BonusWithReward')}
if _hard != set(HARD_GROUND_HP):
    raise SystemExit(f'Data/DataStage.json: the hard stages are {sorted(_hard)}, HARD_GROUND_HP covers '
                     f'{sorted(HARD_GROUND_HP)}')

def piece_hp(n, kind, index):
    """Block hit points. A drill spends its power (hit points x attack, 10 for the weakest kind) on every block it
    touches while steered, and a swarm bores a tunnel several drills wide, so a weakest drill must clear a few
    hundred soft blocks for a hole phase's catch of a few dozen drills to reach the goal. Soft ground 0.03..0.06,
    hard 0.06..0.15, both rising gently with the stage and with depth inside the stage; a hard stage multiplies them."""
    # The three tutorial stages are dug with the few drills a first hole phase brings: softer still.
    ease = 0.6 if n <= 3 else HARD_GROUND_HP.get(n, 1.0)
    if kind == 'soft':
        return round(ease * min(0.06, 0.03 + 0.002 * (n - 1) + 0.008 * index), 4)
    return round(ease * min(0.15, 0.06 + 0.005 * (n - 1) + 0.015 * index), 4)

# --- caves ---------------------------------------------------------------------------------------------------

MAX_OPEN = 62       # open cells a row may hold, so no row comes close to fully open

def commit(open_, cells):
    """Opens the cells unless that would leave some row with more than MAX_OPEN open cells."""
    added = {}
    for x, y in cells:
        if not open_[y][x]:
            added[y] = added.get(y, 0) + 1
    if any(sum(open_[y]) + k > MAX_OPEN for y, k in added.items()):
        return False
    for x, y in cells:
        open_[y][x] = True
    return True

def disc(cx, cy, r, top, bottom):
    return [(x, y) for y in range(max(top, int(cy - r) - 1), min(bottom, int(cy + r) + 2))
            for x in range(max(EDGE, int(cx - r) - 1), min(COLS - EDGE, int(cx + r) + 2))
            if (x + 0.5 - cx) ** 2 + (y + 0.5 - cy) ** 2 <= r * r]

def carve_blob(open_, rng, cx, cy, r, top, bottom):
    """An irregular chamber: a lumpy outline in polar form, wider than tall, with a flatter floor, and one or two
    smaller side pockets."""
    def lump(cx, cy, r):
        cells = []
        waves = [(k, rng.uniform(0.06, 0.22) / k ** 0.5, rng.uniform(0, 2 * math.pi)) for k in range(2, 6)]
        rx, ry = r * rng.uniform(1.2, 1.7), r * rng.uniform(0.75, 1.0)
        reach = int(max(rx, ry) * 1.6) + 2
        for y in range(max(top, int(cy) - reach), min(bottom, int(cy) + reach)):
            for x in range(max(EDGE, int(cx) - reach), min(COLS - EDGE, int(cx) + reach)):
                dx, dy = (x + 0.5 - cx) / rx, (y + 0.5 - cy) / ry
                if dy > 0:
                    dy *= 1.3      # settled floor
                a = math.atan2(dy, dx)
                edge = 1 + sum(amp * math.sin(k * a + ph) for k, amp, ph in waves)
                if dx * dx + dy * dy <= edge * edge:
                    cells.append((x, y))
        return commit(open_, cells)
    if not lump(cx, cy, r):
        return
    for _ in range(rng.randint(1, 2)):
        a = rng.uniform(0, 2 * math.pi)
        px, py = cx + math.cos(a) * r * 1.4, cy + math.sin(a) * r * 0.7
        pr = r * rng.uniform(0.4, 0.6)
        if EDGE + pr * 1.8 < px < COLS - EDGE - pr * 1.8:
            lump(px, py, pr)

def carve_tunnel(open_, rng, noise, x, y, r_range, steep, length, top, bottom):
    """A winding worm heading away from the nearer side wall: its trend is within +-steep (rows per column),
    its width breathes, it tapers at both ends and stops short of the side walls."""
    dx = 1.0 if x < COLS / 2 else -1.0
    slope = rng.uniform(-steep, steep)
    seed = rng.uniform(0, 100)
    for step in range(length):
        taper = min(1.0, 0.45 + step / 6, 0.45 + (length - 1 - step) / 6)
        r = (r_range[0] + (r_range[1] - r_range[0]) * (0.5 + 0.5 * noise(seed, step * 0.12))) * taper
        if x < EDGE + r + 1 or x > COLS - EDGE - r - 1:
            break
        if not commit(open_, disc(x, y, r, top, bottom)):
            break
        # the slope swings slowly about the tunnel's own trend; even the flattest tunnels wind a little
        swing = max(steep, 0.35) * 1.6 * noise(seed + 50, step * 0.07)
        x += dx
        y += max(-1.0, min(1.0, slope + swing)) + rng.gauss(0, 0.1)
        if y < top + r + 1 or y > bottom - r - 1:
            slope = -slope
            y = max(top + r + 1, min(bottom - r - 1, y))

def make_caves(cfg, rows, rng, noise, top_margin, bottom_margin):
    open_ = [[False] * COLS for _ in range(rows)]
    top, bottom = top_margin, rows - bottom_margin
    # spread caves over the depth: one per equal slice, at a random spot inside it
    def spread(count, i):
        return top + (bottom - top) * (i + rng.uniform(0.15, 0.85)) / count
    for i in range(cfg['blobs']):
        r = rng.uniform(*cfg['blob_r'])
        carve_blob(open_, rng, rng.uniform(EDGE + r * 1.8, COLS - EDGE - r * 1.8), spread(cfg['blobs'], i), r, top,
                   bottom)
    for i in range(cfg['tunnels']):
        carve_tunnel(open_, rng, noise, rng.uniform(15, 85), spread(cfg['tunnels'], i), cfg['tunnel_r'],
                     cfg['steep'], rng.randint(*cfg['length']), top, bottom)
    return open_

# --- painting a piece ----------------------------------------------------------------------------------------

def paint_piece(cfg, rng, noise, open_, y0, rows, stage_rows, kind):
    """Colours the rows y0..y0+rows of the stage grid; returns the piece's pixels and its palette size."""
    anchors, pebble_light, pebble_dark, speck_a, speck_b, vein = THEMES[cfg['theme']]
    anchors = [hexrgb(a) for a in anchors]
    hard = kind == 'hard'
    strata = 5 if rows >= 180 else 4
    # strata colours sampled along the stage's depth, alternately a touch lighter and darker so the bands read
    bands = []
    for j in range(strata):
        t = (y0 + (j + 0.5) * rows / strata) / stage_rows
        base = scale(gradient(anchors, t), (1.05 if j % 2 == 0 else 0.95) * (0.94 if hard else 1.0))
        bands.append((scale(base, 1.10), base, scale(base, 0.86)))
    # band boundaries: evenly spaced with jitter, wavy, all tilted alike
    tilt, wave = cfg['tilt'], cfg['wave']
    bounds = []
    for j in range(1, strata):
        at = rows * j / strata + rng.uniform(-0.12, 0.12) * rows / strata
        f, ph, s = rng.uniform(0.04, 0.12), rng.uniform(0, 6.3), rng.uniform(0, 50)
        bounds.append([at + wave * math.sin(x * f + ph) + wave * 1.2 * noise(s, x * 0.08) + tilt * (x - 50)
                       for x in range(COLS)])
    # thin lenses of a contrasting colour lying along the strata
    lenses = []
    for _ in range(rng.randint(1, 2)):
        at, thick = rng.uniform(0.1, 0.9) * rows, rng.uniform(1.0, 2.2)
        x_from = rng.uniform(-20, 50)
        x_to = x_from + rng.uniform(30, 70)
        s = rng.uniform(0, 50)
        lenses.append((at, thick, x_from, x_to, s))
    lens_col = hexrgb(vein) if vein else bands[0][0]

    stone_l, stone_d = hexrgb(pebble_light), hexrgb(pebble_dark)
    stones = (scale(stone_l, 1.08), stone_l, stone_d)   # highlight, body, dark body
    speckles = (hexrgb(speck_a), hexrgb(speck_b))

    grid = [[None] * COLS for _ in range(rows)]
    for y in range(rows):
        gy = y0 + y
        for x in range(COLS):
            if open_[gy][x]:
                continue
            band = sum(1 for b in bounds if y >= b[x])
            light, mid, dark = bands[band]
            # mottling: streaky noise stretched sideways, plus a little grain
            v = noise.fbm(x * 0.07, gy * 0.22) + rng.uniform(-0.25, 0.25)
            col = light if v > 0.28 else dark if v < -0.28 else mid
            for at, thick, x_from, x_to, s in lenses:
                if x_from < x < x_to:
                    body = thick * math.sin(math.pi * (x - x_from) / (x_to - x_from)) ** 0.5
                    if abs(y - (at + tilt * (x - 50) + 2.5 * noise(s, x * 0.1))) < body:
                        col = lens_col
            # cave walls in shadow
            near_cave = any(0 <= gy + dy < len(open_) and 0 <= x + dx < COLS and open_[gy + dy][x + dx]
                            for dx, dy in ((1, 0), (-1, 0), (0, 1), (0, -1)))
            if near_cave:
                col = dark
            grid[y][x] = col
    # speckles: lone grains, denser in hard ground
    for _ in range(int(rows * COLS * (0.012 if hard else 0.008))):
        x, y = rng.randrange(COLS), rng.randrange(rows)
        if grid[y][x] is not None:
            grid[y][x] = speckles[0] if rng.random() < 0.6 else speckles[1]
    # pebbles: small clusters with a lit top-left edge
    for _ in range(int(rows * (0.12 if hard else 0.07))):
        cx, cy = rng.uniform(1, COLS - 1), rng.uniform(1, rows - 1)
        rx, ry = rng.uniform(1.0, 2.8), rng.uniform(0.8, 2.0)
        light_stone = rng.random() < 0.55
        for y in range(int(cy - ry) - 1, int(cy + ry) + 2):
            for x in range(int(cx - rx) - 1, int(cx + rx) + 2):
                if not (0 <= x < COLS and 0 <= y < rows) or grid[y][x] is None:
                    continue
                dx, dy = (x + 0.5 - cx) / rx, (y + 0.5 - cy) / ry
                if dx * dx + dy * dy <= 1:
                    lit = dx + dy < -0.6
                    grid[y][x] = stones[0] if lit and light_stone else stones[1] if light_stone else \
                        stones[1] if lit else stones[2]
    colours = {c for row in grid for c in row if c is not None}
    assert len(colours) <= MAX_COLOURS, (cfg['theme'], len(colours))
    return grid, len(colours)

# --- clippers ------------------------------------------------------------------------------------------------

def world(col, row):
    return -COLS * BS / 2 + (col + 0.5) * BS, -(row + 0.5) * BS

def cells_inside(inside, rows):
    return [(x, y) for y in range(rows) for x in range(COLS) if inside(*world(x, y))]

def make_clippers(rng, image_rows, layout, open_):
    """A few shapes cut out at start-up: circles, a turned box and a polygon, each over solid ground, inside the
    side walls and clear of the top rows and of the space gaps. `layout` maps each image row to its stage row."""
    total = layout[-1] + 1
    stage_open = {}
    for r, sr in enumerate(layout):
        stage_open[sr] = open_[r]
    shapes, clipped = [], set()

    def try_place(make):
        for _ in range(200):
            shape, inside, reach = make()
            cx, cy = shape['pos'][0], shape['pos'][1]
            row_top, row_bottom = int(-(cy + reach) / BS) - 1, int(-(cy - reach) / BS) + 1
            col_left, col_right = int((cx - reach + 3.75) / BS) - 1, int((cx + reach + 3.75) / BS) + 1
            if row_top < 8 or row_bottom > total - 6 or col_left < EDGE + 3 or col_right > COLS - EDGE - 4:
                continue
            if any(r not in stage_open for r in range(row_top, row_bottom + 1)):
                continue     # would reach into a space gap
            cells = [(x, y) for y in range(row_top, row_bottom + 1) for x in range(col_left, col_right + 1)
                     if inside(*world(x, y))]
            solid = [c for c in cells if not stage_open[c[1]][c[0]] and c not in clipped]
            if not cells or len(solid) < 0.65 * len(cells):
                continue
            rows_hit = {y for _, y in cells}
            if any(sum(1 for x in range(COLS) if stage_open[y][x] or (x, y) in clipped or (x, y) in cells) > 70
                   for y in rows_hit):
                continue     # keep every row well short of fully open
            clipped.update(cells)
            shapes.append(shape)
            return
        raise RuntimeError('no room for a clipper')

    def spot(reach):
        return rng.uniform(-3.0 + reach, 3.0 - reach), -rng.uniform(0.12, 0.95) * total * BS

    def circle():
        r = rng.uniform(0.25, 0.55)
        x, y = spot(r)
        return ({'pos': [x, y], 'collider': {'type': 'CircleCollider2D', 'radius': round(r, 3)}},
                lambda px, py: (px - x) ** 2 + (py - y) ** 2 <= r * r, r)

    def box():
        w, h, deg = rng.uniform(0.9, 1.6), rng.uniform(0.2, 0.35), rng.choice([-35, -20, 20, 35])
        a = math.radians(deg)
        reach = math.hypot(w, h) / 2
        x, y = spot(reach)
        def inside(px, py):
            dx, dy = px - x, py - y
            lx, ly = dx * math.cos(a) + dy * math.sin(a), -dx * math.sin(a) + dy * math.cos(a)
            return abs(lx) <= w / 2 and abs(ly) <= h / 2
        return ({'pos': [x, y], 'rot': deg, 'collider': {'type': 'BoxCollider2D', 'size': [round(w, 3), round(h, 3)]}},
                inside, reach)

    def polygon():
        count = rng.randint(5, 7)
        pts = []
        for i in range(count):
            a = 2 * math.pi * i / count + rng.uniform(-0.25, 0.25)
            r = rng.uniform(0.3, 0.55)
            pts.append((round(r * math.cos(a) * 1.3, 3), round(r * math.sin(a), 3)))
        reach = max(math.hypot(px, py) for px, py in pts)
        x, y = spot(reach)
        def inside(px, py):
            px, py, hit = px - x, py - y, False
            for i in range(count):
                (ax, ay), (bx, by) = pts[i], pts[(i + 1) % count]
                if (ay > py) != (by > py) and px < ax + (py - ay) * (bx - ax) / (by - ay):
                    hit = not hit
            return hit
        return ({'pos': [x, y], 'collider': {'type': 'PolygonCollider2D', 'points': [list(p) for p in pts]}},
                inside, reach)

    for make in (circle, circle, circle, box, polygon):
        try_place(make)
    return shapes

# --- templates -----------------------------------------------------------------------------------------------

def r4(v):
    v = round(v, 4)
    return 0 if v == 0 else v

def node(name, pos=None, rot=None, scale_=None, components=None, children=None, layer=None):
    n = {'name': name}
    if layer is not None: n['layer'] = layer
    if pos is not None: n['position'] = [r4(v) for v in pos]
    if rot is not None: n['rotation'] = rot
    if scale_ is not None: n['scale'] = [r4(v) for v in scale_]
    if components: n['components'] = components
    if children: n['children'] = children
    return n

# The goal's five poles, named as the goal records name them and standing on a floor below the goal's trigger. The
# weakest is in the middle, under the tunnel's usual end; the richer ones stand further out, the last one authored
# (whose fall clears the stage at once) at the edge, for a player who leads the swarm there.
POLES = [('GoalPole01', 0.0, 0.6), ('GoalPole02', -1.5, 0.75), ('GoalPole03', 1.5, 0.9), ('GoalPole04', -3.0, 1.05),
         ('GoalPole05', 3.0, 1.3)]
POLE_WIDTH = 1.46   # side by side across the goal, with gaps too narrow for a drill

def goal_area(gm):
    poles = []
    for i, (name, x, h) in enumerate(POLES):
        poles.append(node(f'Pole{i + 1}', [x, 0, 0], children=[
            node(name, [0, h / 2, 0], scale_=[POLE_WIDTH, h, 0.5], layer='Ground', components=[
                {'type': 'MeshRenderer', 'primitive': 'Cube', 'material': f'@Materials/Dig/Pole{i + 1}'}])]))
    return node('Goal', layer='Ground', components=[
        {'type': 'BoxCollider2D', 'isTrigger': True, 'size': [COLS * BS, 2]},
        {'type': 'Game.Dig.Goal', '_TransGoalPoleSet': f'{gm}/Goal/GoalPoleSet'}], children=[
        node('GoalPoleSet', [0, -2.2, 0], children=poles),
        node('Floor', [0, -2.7, 0], scale_=[COLS * BS + 0.2, 1, 1], layer='Ground', components=[
            {'type': 'BoxCollider2D', 'size': [1, 1]}, {'type': 'Game.Dig.GoalFloor'},
            {'type': 'MeshRenderer', 'primitive': 'Cube', 'material': '@Materials/Dig/GoalFloor'}]),
    ])

# Diamonds buried in solid ground, away from caves and walls, on every stage after the first; their own random
# stream keeps the ground pictures as they are. Each is worth one to three, and one more every ten stages, so the
# ground pays more as the stages get longer; a bonus stage's are worth twice as much (it has no hole phase to bring
# gems).
def ground_diamonds(n, layout, open_):
    if n < 2:
        return first_stage_diamonds(layout, open_)
    rng = random.Random(9100 + n)
    found, tries = [], 0
    want = 3 + n // 3
    while len(found) < want and tries < 2000:
        tries += 1
        i = rng.randrange(15, len(layout) - 10)
        col = rng.randrange(8, COLS - 8)
        if any(open_[i + dy][col + dx] for dy in (-2, 0, 2) for dx in (-2, 0, 2)):
            continue
        if any(abs(i - fi) < 25 for fi, _ in found):
            continue
        found.append((i, col))
    return diamond_nodes(found, layout)


# The first stage has no pole a first swarm can break, so a few diamonds lie down the middle where the swarm digs:
# a new player sees the first winnings fly to the wallet.
def first_stage_diamonds(layout, open_):
    found = []
    for share, col in ((0.15, COLS // 2 - 2), (0.4, COLS // 2 + 2), (0.65, COLS // 2 - 1), (0.9, COLS // 2 + 1)):
        i = int(len(layout) * share)
        while i < len(layout) - 3 and any(open_[i + dy][col + dx] for dy in (-1, 0, 1) for dx in (-1, 0, 1)):
            i += 1
        found.append((i, col))
    return diamond_nodes(found, layout)


def diamond_nodes(found, layout):
    out = []
    for k, (i, col) in enumerate(sorted(found)):
        x, y = (col + 0.5) * BS - COLS * BS / 2, -(layout[i] + 0.5) * BS
        amount = (1 + (k % 3) + n // 10) * (2 if n in _bonus else 1)
        out.append(node(f'Diamond{k}', [x, y, -0.07], components=[{'type': 'Game.Dig.Diamond', '_Amount': amount}],
                        children=[node('Shape', components=[
                            {'type': 'CircleCollider2D', 'isTrigger': True, 'radius': 0.08}]),
                            {'template': 'Dig/Gem'}]))
    return out

# The gimmicks of stages 4 to 30, spread down each stage's depth near the middle, where a swarm usually digs. Each
# kind comes first alone, on a normal stage, so the player meets one new thing at a time; the hard, bonus and later
# stages mix only kinds already met. Their own random stream keeps the ground pictures as they are. Entries:
# (template, depth as a share of the stage's solid rows, overrides).
GIMMICKS = {
    4: [('PlusPanel', 0.25, {}), ('PlusPanel', 0.7, {'_Num': 15})],
    5: [('PlusPanel', 0.35, {'_Num': 12}), ('PlusPanel', 0.7, {})],
    6: [('Toge', 0.3, {'_Num': 4}), ('Toge', 0.72, {'_Num': 5})],
    7: [('Bomb', 0.3, {}), ('Bomb', 0.7, {})],
    8: [('PlusPanel', 0.25, {'_Num': 15}), ('Toge', 0.5, {'_Num': 5}), ('Bomb', 0.75, {})],
    9: [('Blackhole', 0.3, {}), ('Blackhole', 0.72, {})],
    10: [('Toge', 0.2, {'_Num': 5}), ('Bomb', 0.42, {}), ('PlusPanel', 0.62, {'_Num': 12}),
         ('Blackhole', 0.8, {})],
    11: [('MinusBallSetter', 0.35, {}), ('MinusBallSetter', 0.75, {})],
    12: [('FixedStone', 0.3, {}), ('FixedStone', 0.7, {})],
    13: [('FixedMetal', 0.3, {}), ('FixedMetal', 0.72, {})],
    14: [('PlusPanel', 0.3, {'_Num': 15}), ('Blackhole', 0.65, {})],
    15: [('Toge', 0.2, {'_Num': 6}), ('MinusBallSetter', 0.4, {}), ('FixedStone', 0.58, {}), ('Bomb', 0.78, {})],
    16: [('BrokenBlock', 0.3, {'_Hp': 30}), ('BrokenBlock', 0.7, {'_Hp': 40})],
    17: [('Windmill', 0.35, {}), ('Windmill', 0.72, {})],
    18: [('Missile', 0.3, {}), ('Missile', 0.7, {})],
    19: [('WCannon', 0.35, {}), ('WCannon', 0.72, {})],
    20: [('FixedMetal', 0.18, {}), ('BrokenBlock', 0.35, {'_Hp': 40}), ('Windmill', 0.52, {}),
         ('Toge', 0.7, {'_Num': 6}), ('MinusBallSetter', 0.86, {})],
    21: [('PlusPanel', 0.25, {'_Num': 15}), ('Missile', 0.45, {}), ('WCannon', 0.7, {})],
    22: [('PlusPanelSelection', 0.4, {})],
    23: [('PlusPanelReward', 0.35, {})],
    24: [('PlusPanelSelection', 0.2, {}), ('Bomb', 0.4, {}), ('Blackhole', 0.6, {}), ('Windmill', 0.8, {})],
    # The closing stages bring the gimmicks back, mixed, with the selection and reward panels a second time.
    25: [('Toge', 0.18, {'_Num': 6}), ('Missile', 0.32, {}), ('PlusPanelSelection', 0.45, {}), ('Bomb', 0.6, {}),
         ('FixedMetal', 0.75, {}), ('MinusBallSetter', 0.88, {})],
    26: [('PlusPanel', 0.25, {'_Num': 12}), ('Windmill', 0.45, {}), ('Blackhole', 0.65, {}), ('PlusPanel', 0.82, {})],
    27: [('BrokenBlock', 0.2, {'_Hp': 40}), ('WCannon', 0.38, {}), ('PlusPanelReward', 0.55, {}),
         ('FixedStone', 0.72, {}), ('Toge', 0.86, {'_Num': 5})],
    28: [('PlusPanel', 0.3, {'_Num': 15}), ('PlusPanelSelection', 0.6, {})],
    29: [('Windmill', 0.2, {}), ('PlusPanelReward', 0.4, {}), ('Missile', 0.55, {}), ('Blackhole', 0.7, {}),
         ('Bomb', 0.85, {})],
    30: [('PlusPanelSelection', 0.15, {}), ('WCannon', 0.3, {}), ('BrokenBlock', 0.45, {'_Hp': 45}),
         ('FixedMetal', 0.58, {}), ('Missile', 0.7, {}), ('FixedStone', 0.8, {}), ('MinusBallSetter', 0.9, {})],
}
GIMMICK_TYPES = {'PlusPanel': 'GimmickPlusPanel', 'PlusPanelReward': 'GimmickPlusPanelReward', 'Toge': 'GimmickToge',
                 'MinusBallSetter': 'MinusBallSetter', 'BrokenBlock': 'GimmickBrokenBlock'}

def stage_gimmicks(n, layout):
    rng = random.Random(9300 + n)
    out = []
    for k, (template, depth, fields) in enumerate(GIMMICKS.get(n, [])):
        row = layout[min(len(layout) - 1, int(depth * len(layout)))]
        # The missile flies down and to the right from its launch point, so it starts left of the middle.
        x = rng.uniform(-2.0, -1.2) if template == 'Missile' else rng.uniform(-1.0, 1.0)
        entry = {'template': f'Dig/Gimmicks/{template}', 'name': f'{template}{k}', 'position': [r4(x), r4(-row * BS), 0]}
        if fields:
            entry['components'] = [dict({'type': f'Game.Dig.{GIMMICK_TYPES[template]}'}, **fields)]
        out.append(entry)
    return out

# Behind the ground a dim wall of the stage's soil, so a dug tunnel reads as a hollow in the earth; above it a dusk
# sky the drills drop in from. Both sit behind the blocks' depth.
def backdrop(theme, rows):
    mid = hexrgb(THEMES[theme][0][2])
    wall = '#%02X%02X%02XFF' % tuple(int(c * 0.5) for c in mid)
    write(f'Materials/Dig/Back_{theme}.material.json', {'shader': 'Lit', 'color': wall})
    return [
        node('BackWall', [0, -(rows * BS + 3.2) / 2, 1.5], scale_=[COLS * BS, rows * BS + 3.2, 1], components=[
            {'type': 'MeshRenderer', 'primitive': 'Quad', 'material': f'@Materials/Dig/Back_{theme}'}]),
        node('Sky', [0, 8, 1.51], scale_=[16, 16, 1], components=[
            {'type': 'MeshRenderer', 'primitive': 'Quad', 'material': '@Materials/Dig/Sky'}]),
    ]

# The abilities a stage's capability popup offers: (ability record ID, free). The first ten stages teach the hole and
# the dig without it; from stage 11 on, one free card and two paid ones, every ability offered on at least two stages,
# and one retry power (IDs 301 to 303), which is the paid card dealt when the player comes back after a failure.
OFFER_ROUNDS = [
    [(3, True), (5, False), (7, False), (301, False)],
    [(1, True), (2, False), (9, False), (302, False)],
    [(5, True), (4, False), (8, False), (303, False)],
    [(7, True), (3, False), (10, False), (301, False)],
    [(9, True), (6, False), (11, False), (302, False)],
    [(2, True), (1, False), (4, False), (303, False)],
    [(8, True), (11, False), (10, False), (301, False)],
]

def stage_offer(n):
    if n <= 10:
        return None
    offer = OFFER_ROUNDS[(n - 11) % len(OFFER_ROUNDS)]
    return [{'type': 'Game.Dig.StageParam', '_DrillAA_Ids': [{'ID': i, 'IsFree': free} for i, free in offer]}]

def build_stage(n, cfg):
    rng = random.Random(7100 + n)
    noise = Noise(rng)
    image_rows = sum(r for kind, r in cfg['pieces'] if kind != 'space')
    open_ = make_caves(cfg, image_rows, rng, noise, top_margin=4, bottom_margin=3)
    for row in open_:
        assert not row[0] and not row[-1] and sum(row) < COLS * 0.75

    root = f'Dig{n}'
    children, layout, stats = [], [], []
    stage_row, image_row, k, s, soft_i, hard_i = 0, 0, 0, 0, 0, 0
    for kind, rows in cfg['pieces']:
        if kind == 'space':
            children.append(node(f'Space{s}', [0, -stage_row * BS, 0],
                                 components=[{'type': 'Game.Dig.SpaceSetter', '_Height': rows}]))
            stats.append(('space', rows, None, None))
            s += 1
        else:
            index = soft_i if kind == 'soft' else hard_i
            hp = piece_hp(n, kind, index)
            grid, colours = paint_piece(cfg, rng, noise, open_, image_row, rows, image_rows, kind)
            png(f'Dig/Ground/{n}_{k}.png', COLS, rows,
                lambda x, y, g=grid: g[y][x] + (255,) if g[y][x] is not None else (0, 0, 0, 0))
            children.append(node(f'Piece{k}', [0, -stage_row * BS, 0], components=[
                {'type': 'Game.Dig.GroundSetter', '_Texture': f'@Dig/Ground/{n}_{k}.png', '_Height': rows, '_Hp': hp}],
                children=[node('Quad', [0, -rows * BS / 2, -0.0365], scale_=[COLS * BS, rows * BS, 1], components=[
                    {'type': 'MeshRenderer', 'primitive': 'Quad', 'material': '@Ground'}])]))
            stats.append((kind, rows, hp, colours))
            layout.extend(range(stage_row, stage_row + rows))
            image_row += rows
            k += 1
            if kind == 'soft': soft_i += 1
            else: hard_i += 1
        stage_row += rows

    clippers = make_clippers(rng, image_rows, layout, open_) if cfg.get('clippers') else []
    for i, c in enumerate(clippers):
        rot = [0, 0, c['rot']] if 'rot' in c else None
        children.append(node(f'Clipper{i}', [c['pos'][0], c['pos'][1], 0], rot, layer='Ground',
                             components=[c['collider'], {'type': 'Game.Dig.Clipper'}]))
    gm = '#GroundManager'  # references inside a template start below its root
    children += [
        node('SideCollision', layer='Ground', components=[
            {'type': 'BoxCollider2D', 'size': [1, 1]}, {'type': 'BoxCollider2D', 'size': [1, 1]}]),
        goal_area(gm),
        # Follows the dig line for whoever reads it (the dig HUD's progress); it draws nothing, since a mark on the
        # wall told the player nothing and read as a stray pixel.
        node('DigLine', [-3.9, 0, -0.05]),
    ]
    children += ground_diamonds(n, layout, open_)
    children += stage_gimmicks(n, layout)
    children += backdrop(cfg['theme'], stage_row)
    manager = node('GroundManager', [0, 0, 0], components=[{
        'type': 'Game.Dig.GroundManager', '_TransSideCollision': f'{gm}/SideCollision',
        '_Goal': f'{gm}/Goal:Game.Dig.Goal', '_DebugDigLine': f'{gm}/DigLine',
        '_HardGroundHpRatio': HARD_GROUND_HP_RATIO}], children=children)
    # The drills enter from just above the ground's middle.
    drills = node('DrillManager', [0, 0.9, 0], components=[{'type': 'Game.Dig.DrillManager'}])
    write(f'Dig/{n}.prefab.json', node(root, components=stage_offer(n), children=[manager, drills]))
    return stage_row, stats, len(clippers)

write('Materials/Dig/Sky.material.json', {'shader': 'Unlit', 'color': '#6E8FB0FF'})
for n, cfg in STAGES.items():
    total, stats, clips = build_stage(n, cfg)
    parts = ', '.join(f'{kind} {rows}' + (f' hp {hp} colours {c}' if hp is not None else '')
                      for kind, rows, hp, c in stats)
    print(f'stage {n:2} ({cfg["theme"]}): {total} rows; {parts}' + (f'; {clips} clippers' if clips else ''))
