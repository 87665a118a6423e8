#!/usr/bin/env python3
"""Writes save files with an implementation independent of the game's C# code: Python's json module for the text,
the NRBF string envelope packed by hand, and AES-128-CBC with zero padding from the `cryptography` package.

The game's tests read these files back, so a fault shared by the game's writer and reader (a wrong byte order, a
mis-packed length, a cipher mix-up) cannot hide behind a round trip.

    python3 tools/make_save_fixture.py            # writes tests/Boreswarm.Game.Tests/Save/Fixtures/*.bin
"""

import json
import pathlib
import struct

from cryptography.hazmat.primitives.ciphers import Cipher, algorithms, modes

ROOT = pathlib.Path(__file__).resolve().parent.parent
SETTINGS = ROOT / "content" / "Data" / "SaveSettings.json"
OUT = ROOT / "tests" / "Boreswarm.Game.Tests" / "Save" / "Fixtures"

# A player some way into the game; the strings exercise every escape rule of the file.
RECORD = {
    "Config": {"IsSe": False, "IsBgm": True, "IsReview": True, "IsNotification": False},
    "Game": {
        "Diamond": 12345,
        "Stage": {
            "PlayingStageNo": 17,
            "StageDisplayNo": 42,
            "Round": 3,
            "RetryCount": 2,
            "Analytics": {"IsGAStart": True, "IsGAComplete": False},
        },
        "Items": [{"ItemDef": 2, "Amount": 3}, {"ItemDef": 0, "Amount": 1}],
    },
    "Ads": {"InterstitialCount": 7},
    "Analytics": {"AppVersion": "line\nquote\" back\\ slash/ \u00e9 \u6398 tab\t"},
    "System": {"Version": 1, "SaveCount": 99, "InstallVersion": "0.9.1", "FirstRunDate": 638000000000000000},
}

# The same player as another build might write it: members shuffled, some missing, one unknown, and a longer
# zero tail than the game's writer would add.
REORDERED = {
    "System": {"FirstRunDate": 5, "SaveCount": 4, "Version": 1},
    "Unknown": {"Nested": [1, 2, 3]},
    "Game": {"Items": [{"Amount": 9, "ItemDef": 1}], "Diamond": 77, "Stage": {"Round": 2}},
}


def envelope(text: str, minimum: int) -> bytes:
    data = text.encode("utf-8")
    length = bytearray()
    n = len(data)
    while n >= 0x80:
        length.append((n & 0x7F) | 0x80)
        n >>= 7
    length.append(n)
    body = (struct.pack("<BiiiiBi", 0x00, 1, -1, 1, 0, 0x06, 1) + bytes(length) + data + b"\x0b")
    size = 256
    while size < max(len(body), minimum):
        size *= 2
    return body + bytes(size - len(body))


def encrypt(plain: bytes, key: bytes, iv: bytes) -> bytes:
    plain += bytes(-len(plain) % 16)  # zero padding; nothing added to whole blocks
    encryptor = Cipher(algorithms.AES(key), modes.CBC(iv)).encryptor()
    return encryptor.update(plain) + encryptor.finalize()


def main() -> None:
    settings = json.loads(SETTINGS.read_text(encoding="utf-8"))
    key = settings["AesKey"].encode("ascii")
    iv = settings["AesIV"].encode("ascii")
    assert len(key) == 16 and len(iv) == 16
    OUT.mkdir(parents=True, exist_ok=True)
    for name, record, minimum in (("foreign.bin", RECORD, 0), ("foreign-reordered.bin", REORDERED, 1024)):
        text = json.dumps(record, ensure_ascii=True, separators=(",", ":"))
        (OUT / name).write_bytes(encrypt(envelope(text, minimum), key, iv))
        print(f"{name}: {len(text)} characters of JSON")


if __name__ == "__main__":
    main()
