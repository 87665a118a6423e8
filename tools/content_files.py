"""Helpers the content generators share: writing a JSON content file, a PNG picture and a template node. Paths are
relative to content/; run the generators from the repository root."""
import json
import os
import struct
import zlib

ROOT = 'content'


def write(path, obj):
    full = os.path.join(ROOT, path)
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, 'w') as f:
        json.dump(obj, f, indent=1)
        f.write('\n')


def png(path, w, h, pixel):
    """An RGBA picture; pixel(x, y) gives the four bytes of each pixel, rows from the top."""
    raw = b''.join(b'\x00' + b''.join(bytes(pixel(x, y)) for x in range(w)) for y in range(h))
    chunk = lambda t, d: struct.pack('>I', len(d)) + t + d + struct.pack('>I', zlib.crc32(t + d) & 0xffffffff)
    data = b'\x89PNG\r\n\x1a\n' + chunk(b'IHDR', struct.pack('>IIBBBBB', w, h, 8, 6, 0, 0, 0)) + \
        chunk(b'IDAT', zlib.compress(raw, 9)) + chunk(b'IEND', b'')
    full = os.path.join(ROOT, path)
    os.makedirs(os.path.dirname(full), exist_ok=True)
    open(full, 'wb').write(data)


def node(name, pos=None, rot=None, scale=None, components=None, children=None, **kw):
    n = {'name': name}
    if pos is not None: n['position'] = pos
    if rot is not None: n['rotation'] = rot
    if scale is not None: n['scale'] = scale
    n.update(kw)
    if components: n['components'] = components
    if children: n['children'] = children
    return n
