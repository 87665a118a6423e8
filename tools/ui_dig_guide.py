#!/usr/bin/env python3
"""Writes the dig's guide overlay content/UI/DigGuide.prefab.json: the first-meeting hint card, the markers of drills
out of the picture and the signs of acting powers and gimmicks. It uses the palette and helpers of ui_screens.py.

Run from the repository root: python3 tools/ui_dig_guide.py (the output is committed content)."""
import os, sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from ui_screens import (BANNER_BAND, CAPTION, NAVY, NAVY_T, WHITE, YELLOW, image, label, node, rect, stretch, write)

SIGNS = 12
GREEN = "#7CF29AFF"
CYAN = "#7FE8FFFF"
ORANGE = "#FFB04DFF"
GOLD = "#FFD23FFF"

# (kind, text with {0} for the act's number, text colour, ring colour, ring size in overlay pixels, seconds, rise)
STYLES = [
    ("Repair", "+{0}% HP", GREEN, "#7CF29AC0", 220, 1.4, 80),
    ("Split", "\u00d7{0}", CYAN, "#7FE8FFC0", 120, 1.2, 70),
    ("Blast", "Blast!", ORANGE, "#FFB04DFF", 160, 1.1, 60),
    ("Toughness", "+{0}% HP", GOLD, "#FFD23FC0", 260, 1.8, 90),
    ("MissileLaunch", "Launch!", "#FF8A80FF", "#FF8A80E0", 140, 1.2, 70),
    ("BrokenBlock", "Smash!", "#FFCC80FF", "#FFCC80E0", 150, 1.1, 60),
    ("Windmill", "", WHITE, "#FFFFFFA0", 90, 0.45, 0),
    ("PlusPanel", "+{0}", "#8FD3FFFF", "#8FD3FFE0", 150, 1.4, 80),
    ("DoubleCannon", "Fire!", YELLOW, "#FFD23FE0", 200, 1.0, 60),
]


def sign(i):
    return node(f"Sign{i}", [rect((10, 10)), {"type": "CanvasGroup"}], [
        node("Ring", [rect((100, 100)), image(WHITE, "Ring", False)]),
        label("Text", "", 36, rect((360, 50))),
    ], active=False)


def styles():
    return [{"Kind": k, "Text": t, "TextColor": tc, "RingColor": rc, "RingSize": size, "Sec": sec, "Rise": rise}
            for k, t, tc, rc, size, sec, rise in STYLES]


def marker(name):
    return node(name, [rect((132, 60)), image(NAVY_T, "Pill", False)], [label("Text", "", 30, stretch(), YELLOW)],
                active=False)


def hint():
    # Not a button: a press on the card digs like one anywhere else, and a quick tap puts the card away.
    card = node("Card", [rect((540, 104)), image(NAVY, "Panel", False)], [
        label("Text", "", 25, rect((510, 70), (0, 8))),
        label("Tap", "tap to close", 18, rect((510, 24), (0, -36)), CAPTION),
    ])
    return node("Hint", [stretch(), {"type": "CanvasGroup"},
                         {"type": "Game.UI.FirstMeetingHint", "_Card": "#Root/Hint/Card:RectTransform",
                          "_Text": "#Root/Hint/Card/Text:Text", "_ArrowDown": "#Root/Hint/ArrowDown:RectTransform",
                          "_ArrowUp": "#Root/Hint/ArrowUp:RectTransform", "_Ring": "#Root/Hint/Ring:RectTransform",
                          "_Group": "#Root/Hint:CanvasGroup", "_TapSec": 0.3,
                          "_ShowSec": 5, "_FadeSec": 0.3, "_GapSec": 0.6, "_Distance": 120, "_ArrowGap": 60, "_ViewMargin": 0.1,
                          "_MeetHeight": 0.3, "_BottomClear": BANNER_BAND, "_TopClear": 170, "_SideMargin": 16,
                          # clear of the dig HUD's depth gauge down the right side
                          "_RightMargin": 80}], [
        node("Ring", [rect((150, 150)), image(YELLOW, "Ring", False)]),
        label("ArrowDown", "\u2193", 56, rect((60, 60)), YELLOW),
        label("ArrowUp", "\u2191", 56, rect((60, 60)), YELLOW),
        card,
    ])


def dig_guide():
    markers = ["Below", "Above", "Left", "Right"]
    root = node("Root", [stretch()], [
        node("Signs", [stretch(), {"type": "Game.UI.ActSigns", "_Styles": styles(),
                                   "_Signs": [f"#Root/Signs/Sign{i}:RectTransform" for i in range(SIGNS)]}],
             [sign(i) for i in range(SIGNS)]),
        # Below stays clear of the banner's band, above of the HUD's top row, right of its depth gauge.
        node("Markers", [stretch(), {"type": "Game.UI.OutOfViewMarker",
                                     "_Markers": [f"#Root/Markers/{m}:RectTransform" for m in markers],
                                     "_Insets": [BANNER_BAND + 46, 190, 76, 150]}],
             [marker(m) for m in markers]),
        hint(),
    ])
    return node("DigGuide", [stretch(), {"type": "Game.UI.DigGuide", "_IsDisablePopupBg": True}], [root])


if __name__ == "__main__":
    write("content/UI/DigGuide.prefab.json", dig_guide())
