#!/usr/bin/env python3
"""Writes the screen templates under content/UI and the boot and stage scenes under content/Scenes.

The layouts are easier to keep consistent as code (one palette, one font, one set of helpers); the JSON it writes is
the committed content. Run from the repository root: python3 tools/ui_screens.py
"""
import json
import os

FONT = "@Fonts/DejaVuSans-Bold.ttf"
SPR = "@UI/Sprites/"

# palette
NAVY = "#16213AFF"
NAVY_T = "#16213AC8"
ORANGE = "#FF8A1FFF"
YELLOW = "#FFD23FFF"
GREEN = "#3DC46BFF"
RED = "#E5484DFF"
BLUE = "#3B82F6FF"
WHITE = "#FFFFFFFF"
GREY = "#8C96AAFF"
CAPTION = "#B8C2D6FF"
OUTLINE = "#0B1222D0"


def rect(size=(100, 100), pos=(0, 0), amin=(0.5, 0.5), amax=None, pivot=(0.5, 0.5)):
    return {"type": "RectTransform", "anchorMin": list(amin), "anchorMax": list(amax or amin), "pivot": list(pivot),
            "sizeDelta": list(size), "anchoredPosition": list(pos)}


def stretch(margin=0):
    return rect((-2 * margin, -2 * margin), (0, 0), (0, 0), (1, 1))


def node(name, comps, children=None, active=True, **kw):
    n = {"name": name, "layer": "UI", "components": comps}
    if children:
        n["children"] = children
    if not active:
        n["active"] = False
    n.update(kw)
    return n


def image(color=WHITE, sprite=None, raycast=True, **kw):
    c = {"type": "Image", "color": color, "raycastTarget": raycast}
    if sprite:
        c["sprite"] = SPR + sprite + ".png"
    c.update(kw)
    return c


def text(value, size, color=WHITE, align="MiddleCenter", outline=True):
    comps = [{"type": "Text", "text": value, "fontSize": size, "color": color, "alignment": align, "font": FONT,
              "raycastTarget": False}]
    if outline:
        comps.append({"type": "Outline", "effectColor": OUTLINE, "effectDistance": [2, -2]})
    return comps


def label(name, value, size, r, color=WHITE, align="MiddleCenter", outline=True, active=True):
    return node(name, [r] + text(value, size, color, align, outline), active=active)


def button(name, caption, size, pos, color, sprite, font_size=40, amin=(0.5, 0.5), children=None, active=True,
           text_name="Text", main=False, back=False):
    kids = [label(text_name, caption, font_size, stretch())] if caption is not None else []
    kids[0:0] = [] if not kids else []
    comps = [rect(size, pos, amin), image(color, sprite),
             {"type": "Button", "colors": {"normalColor": WHITE, "highlightedColor": "#F2F2F2FF",
                                          "pressedColor": "#C8C8C8FF", "disabledColor": "#A0A0A0B0"}}]
    if kids:
        kids[0]["components"].append({"type": "Core.UI.ButtonChildText"})
    # Space, Enter and the gamepad's A press a screen's main button; Escape presses its back button.
    if main:
        comps.append({"type": "Touch.MainButton"})
    if back:
        comps.append({"type": "Core.UI.PressBack"})
    return node(name, comps, kids + (children or []), active=active)


def canvas_root(name, sorting, children, components=()):
    return {"name": name, "layer": "UI",
            "components": [{"type": "RectTransform"}, {"type": "CanvasScaler"},
                           {"type": "Canvas", "sortingOrder": sorting}, {"type": "Core.UI.CanvasRoot"}]
            + list(components),
            "children": children}


def banner_height():
    # The bottom banner's height in reference pixels, as the ad network settings author it. Every screen keeps its
    # controls above this band from the first frame, so nothing moves or hides when the banner arrives late.
    with open(os.path.join("content", "Data", "AdNetwork.json")) as f:
        return json.load(f)["BannerHeight"]


BANNER_BAND = banner_height() + 16


def show_priority(screen):
    # A screen's open priority, as the UI table authors it; the main button of the showing screen with the highest
    # one is what Space presses.
    with open(os.path.join("content", "Data", "DataUI.json")) as f:
        return next(e["Priority"] for e in json.load(f)["UIs"] if e["Name"] == screen)


def write(path, obj):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w") as f:
        json.dump(obj, f, indent=1)
        f.write("\n")


# ---------------------------------------------------------------- top screen
# The header band behind the stage map, in reference pixels from the top: below the diamond counters.
HEADER_TOP, HEADER_BOTTOM = 152, 300

def stage_tile(i):
    x = -220 + i * 110
    return node(f"Tile{i}", [rect((84, 84), (x, 0)), {"type": "Game.UI.StageMapItem", "_Offset": i,
        "_TransLine": f"#Line", "_TransSelect": "#Select", "_ImageTile": "#Tile:Image",
        "_TextStageNo": "#Tile/No:Text", "_TextAttr": "#Attr:Text",
        "_SpriteNormal": SPR + "Circle.png", "_SpriteComplete": SPR + "Circle.png",
        "_SpriteHard": SPR + "Circle.png", "_SpriteBonus": SPR + "Circle.png",
        "_TransHard": "#Hard", "_TransPresent": "#Present", "_TransCheck": "#Check",
        "_ColorHard": RED, "_ColorBonus": YELLOW}], [])


def tile_children(i):
    return [
        node("Line", [rect((40, 10), (62, 0)), image("#FFFFFF90", "Bar", False)], active=i != 4),
        node("Select", [rect((104, 104), (0, 0)), image(YELLOW, "Ring", False)], active=False),
        node("Tile", [rect((84, 84), (0, 0)), image("#2E3E63FF", "Circle", False)],
             [label("No", str(i + 1), 34, stretch())]),
        node("Check", [rect((34, 34), (28, -28)), image(GREEN, "Circle", False)],
             [node("Mark", [stretch(), image(WHITE, "Check", False)])], active=False),
        node("Hard", [rect((34, 34), (-28, 28)), image(RED, "Circle", False)],
             [label("Mark", "!", 22, stretch(), outline=False)], active=False),
        node("Present", [rect((34, 34), (28, 28)), image(YELLOW, "Badge", False)],
             [label("Mark", "+", 24, stretch(), NAVY, outline=False)], active=False),
        label("Attr", "", 20, rect((120, 30), (0, -62))),
    ]


def tile(i):
    t = stage_tile(i)
    t["children"] = tile_children(i)
    # references are relative to the template root: make them absolute
    comp = t["components"][1]
    for k, v in list(comp.items()):
        if isinstance(v, str) and v.startswith("#") and not k.startswith("_Color"):
            comp[k] = f"#Root/Map/Tile{i}/" + v[1:]
    return t


ITEMS = [("HoleSize", "SIZE", BLUE), ("HoleSpeedup", "SPEED", GREEN), ("HoleTimeAdd", "TIME", ORANGE)]


# The bottom of the top screen, from the banner band up: START, the line saying what to press, the item buttons and
# the line saying where items come from.
START_Y = BANNER_BAND + 64
PRESS_Y = START_Y + 64 + 32
ITEMS_Y = PRESS_Y + 20 + 12 + 66
ITEM_HINT_Y = ITEMS_Y + 66 + 26
# The chip panel a retry opens with, centred this high over the banner band; the skin button stands just above its
# top, so the two never meet on any window (the canvas keeps its shape, pillar-boxed on a wide one).
CHIP_PANEL_SIZE = (560, 470)
CHIP_PANEL_Y = BANNER_BAND + 244
SKINS_Y = max(ITEM_HINT_Y + 36, CHIP_PANEL_Y + CHIP_PANEL_SIZE[1] // 2 + 12)


def item_button(i, key, caption, color):
    x = -170 + i * 170
    return node(f"Item{key}", [rect((132, 132), (x, ITEMS_Y), (0.5, 0)), image(color, "Circle"),
                               {"type": "Button", "colors": {"normalColor": WHITE, "highlightedColor": "#F2F2F2FF",
                                "pressedColor": "#C8C8C8FF", "disabledColor": "#9AA0AAB0"}},
                               # a click on an empty button says where that item is won
                               {"type": "Core.UI.SwitchedOffClick"}],
                [label("Caption", caption, 26, rect((132, 40), (0, -12)), active=True),
                 label("Icon", "+", 56, rect((132, 70), (0, 18))),
                 node("Badge", [rect((52, 52), (48, 48)), image(RED, "Badge", False)],
                      [label("Amount", "0", 26, stretch())])])


def top():
    items = [item_button(i, *it) for i, it in enumerate(ITEMS)]
    default = node("Default", [stretch()], items + [
        # Shown while an item button is out of stock: the stock grows from the presents of the hard stages and of the
        # bonus stages with a present; a click on an empty button names the stage that gives that item next.
        # On a dark pill of its own, so that it reads over the board's units and is plainly the screen's own line.
        node("ItemHint", [rect((600, 44), (0, ITEM_HINT_Y + 4), (0.5, 0)), image(NAVY_T, "Pill", False)]
             + text("Clear hard (!) and present (+) stages to win items", 22, YELLOW), active=False),
        button("ButtonStart", "START", (440, 128), (0, START_Y), ORANGE, "ButtonStart", 52, (0.5, 0), main=True),
        # The screen starts the stage from START alone (a click, or Space or Enter); a tap elsewhere does nothing.
        node("Finger", [rect((560, 40), (0, PRESS_Y), (0.5, 0))] + text("Click START or press Space", 26, YELLOW)),
    ])
    reinforced = node("Reinforced", [stretch()], [
        node("Panel", [rect(CHIP_PANEL_SIZE, (0, CHIP_PANEL_Y), (0.5, 0)), image(NAVY_T, "Panel", False)], [
            label("Title", "Power up!", 44, rect((520, 60), (0, 180)), YELLOW),
            label("Info", "Hold to use your chips", 26, rect((520, 40), (0, 126))),
            node("Gauge", [rect((420, 28), (0, 74)), image("#00000080", "Bar", False)], [
                node("Fill", [stretch(), image(YELLOW, "Bar", False, imageType="Filled",
                                               fillMethod="Horizontal", fillOrigin=0)])]),
            button("ButtonChip", None, (200, 200), (0, -70), BLUE, "Circle", children=[
                label("Icon", "UP", 54, rect((200, 80), (0, 12))),
                label("Amount", "0", 34, rect((200, 50), (0, -50)), YELLOW)]),
            node("GrowupIcon", [rect((64, 64), (0, -70)), image(YELLOW, "Circle", False)],
                 [label("Icon", "UP", 24, stretch(), NAVY, outline=False)], active=False),
            # shown once the last chip has been spent
            button("ButtonSkip", "Skip", (240, 84), (0, -212), GREY, "ButtonSmall", 34, active=False),
        ]),
        label("Powerup0", "Hole size up!", 40, rect((600, 60), (0, BANNER_BAND + 564), (0.5, 0)), YELLOW,
              active=False),
        label("Powerup1", "Growth up!", 40, rect((600, 60), (0, BANNER_BAND + 504), (0.5, 0)), YELLOW, active=False),
        label("Powerup2", "More time!", 40, rect((600, 60), (0, BANNER_BAND + 444), (0.5, 0)), YELLOW, active=False),
    ], active=False)
    root = node("Root", [stretch()], [
        # The header backs the stage map only: it starts below the diamond counters, which would read greyed
        # through it, and ends above the board.
        node("Header", [rect((640, HEADER_BOTTOM - HEADER_TOP), (0, -HEADER_TOP), (0.5, 1), (0.5, 1), (0.5, 1)),
                        image("#16213A90", None, False)]),
        node("LevelNo", [rect((420, 80), (0, -56), (0.5, 1))] + text("Level 1", 52, WHITE)
             + [{"type": "Game.UI.LevelNo"}]),
        label("StageNo", "Stage1", 28, rect((200, 40), (0, -112), (0.5, 1)), YELLOW),
        node("Map", [rect((600, 120), (0, -210), (0.5, 1)), {"type": "Game.UI.StageMap"}],
             [tile(i) for i in range(5)]),
        # Beside the stage number, between the gear and the stage name: above the board's far end.
        node("Time", [rect((128, 46), (-144, -111), (0.5, 1)), image(NAVY, "Pill", False)], [
            label("Caption", "TIME", 14, rect((50, 30), (-36, 0)), CAPTION, outline=False),
            label("LeftTime", "0:20", 26, rect((80, 40), (18, 0))),
        ]),
        default, reinforced,
        # Says, while it holds, that the save folder cannot be written and why; just below the header, over the
        # board's far end, where it is read before START.
        node("SaveNotice", [rect((600, 96), (0, -(HEADER_BOTTOM + 10)), (0.5, 1), pivot=(0.5, 1)),
                            {"type": "Game.UI.SaveProblemNotice", "_Panel": "#Root/SaveNotice/Panel",
                             "_Text": "#Root/SaveNotice/Panel/Text:Text",
                             "_Format": "Progress cannot be saved: {0}. The game plays on and saves as soon as it can."}],
             [node("Panel", [stretch(), image("#8E1F2BE6", "Panel", False)],
                   [label("Text", "", 22, stretch(12))], active=False)]),
        # the skin shop, over the board's right side, above the item buttons and the line under them and above the
        # chip panel of a retry
        node("ButtonSkins", [rect((156, 64), (-18, SKINS_Y), (1, 0), pivot=(1, 0)), image(NAVY_T, "Pill"),
                             {"type": "Button"}, {"type": "Shop.ShopButton", "_New": "#Root/ButtonSkins/New"}],
             [node("Icon", [rect((40, 40), (-46, 0)), image(YELLOW, "Ring", False)]),
              label("Text", "SKINS", 28, rect((100, 40), (18, 0))),
              # a skin won by play and not yet seen in the shop
              node("New", [rect((64, 30), (-56, 30)), image(RED, "Pill", False)],
                   [label("Text", "NEW", 18, stretch())], active=False)]),
        # the settings, behind a gear in the corner the header leaves free
        node("ButtonSettings", [rect((84, 84), (22, -22), (0, 1), pivot=(0, 1)), image(NAVY_T, "Circle"),
                                {"type": "Button"}, {"type": "Game.UI.ShowScreenButton", "_Screen": "Settings"}],
             [node("Icon", [rect((56, 56)), image(WHITE, "Gear", False)])]),
    ])
    comp = {"type": "Game.UI.Top", "_BtnStart": "#Root/Default/ButtonStart:Button",
            "_BtnSkip": "#Root/Reinforced/Panel/ButtonSkip:Button",
            "_TextStageNo": "#Root/StageNo:Text", "_TextLeftTime": "#Root/Time/LeftTime:Text",
            "_TransReinforced": "#Root/Reinforced", "_TransDefault": "#Root/Default",
            "_TransDefaultFinger": "#Root/Default/Finger",
            "_BtnReinforcedChip": "#Root/Reinforced/Panel/ButtonChip:Button",
            "_TextReinforcedAmount": "#Root/Reinforced/Panel/ButtonChip/Amount:Text",
            "_ImageReinforcedGauge": "#Root/Reinforced/Panel/Gauge/Fill:Image",
            "_RectGrowupIcon": "#Root/Reinforced/Panel/GrowupIcon:RectTransform",
            "_GrowupMoveScale": [[0, 1], [0.5, 1.4], [1, 0.4]],
            "_GrowupHoleScale": [[0, 1], [0.4, 1.25], [1, 1]],
            "_TextPowerups": ["#Root/Reinforced/Powerup0:Text", "#Root/Reinforced/Powerup1:Text",
                              "#Root/Reinforced/Powerup2:Text"],
            "_Items": [{"ItemDef": key, "Btn": f"#Root/Default/Item{key}:Button",
                        "TextAmount": f"#Root/Default/Item{key}/Badge/Amount:Text"} for key, _, _ in ITEMS]}
    comp["_TextItemHint"] = "#Root/Default/ItemHint:Text"
    comp["_IsDisablePopupBg"] = True
    # the title theme plays while the top screen is up, so it starts and stops with the screen
    return node("Top", [stretch(), {"type": "Manager.BgmPlayer", "_BgmId": 2}, comp, {"type": "CanvasGroup"}], [root])


# ---------------------------------------------------------------- hole HUD
def pause_button(pos):
    # For a player with only the mouse: the same pause as P, in the top left corner, over the board's far end.
    return node("ButtonPause", [rect((76, 76), pos, (0, 1), pivot=(0, 1)), image(NAVY_T, "Circle"),
                                {"type": "Button"}, {"type": "Game.UI.PauseButton"}],
                [node("Icon", [rect((50, 50)), image(WHITE, "PauseIcon", False)])])


def level_up_controller():
    def track(prop, keys):
        return {"path": "Banner", "property": prop, "keys": [{"time": t, "value": v} for t, v in keys]}
    play = {"name": "LevelUp", "length": 1.1, "tracks": [
        track("Active", [(0, 1), (1.08, 1), (1.1, 0)]),
        track("Scale", [(0, 0.4), (0.14, 1.18), (0.26, 0.96), (0.36, 1), (1.1, 1)]),
        track("Alpha", [(0, 0), (0.1, 1), (0.75, 1), (1.1, 0)]),
        track("PositionY", [(0, -20), (0.26, 0), (1.1, 36)]),
    ]}
    idle = {"name": "Hidden", "length": 0.01, "tracks": [track("Active", [(0, 0)])]}
    return {"defaultState": "Idle",
            "states": [{"name": "Idle", "clip": idle}, {"name": "Play", "clip": play}],
            "transitions": [{"from": "*", "to": "Play", "trigger": "IsPlay"},
                            {"from": "Play", "to": "Idle", "exitTime": 1}]}


def hud_hole():
    counter = node("GetDrill", [rect((120, 56), (0, 0)), image(NAVY_T, "Pill", False),
                                {"type": "Game.UI.GetDrillUI",
                                 "_ImageTumbnail": "#Root/Counters/GetDrill/Icon:Image",
                                 "_TextAmount": "#Root/Counters/GetDrill/Amount:Text"}],
                   [node("Icon", [rect((44, 44), (-32, 0)), image(YELLOW, "Circle", False)]),
                    label("Amount", "x1", 26, rect((70, 50), (22, 0)))], active=False)
    root = node("Root", [stretch()], [
        node("StageBox", [rect((160, 64), (20, -30), (0, 1), pivot=(0, 1)), image(NAVY_T, "Pill", False)],
             [label("StageNo", "Stage1", 30, stretch())]),
        node("TimerBox", [rect((230, 76), (0, -24), (0.5, 1), pivot=(0.5, 1)), image(NAVY_T, "Pill", False)],
             [label("LeftTime", "0:20", 46, stretch())]),
        # Under the stage label, left of the drill counters.
        pause_button((20, -106)),
        node("Counters", [rect((600, 60), (0, -180), (0.5, 1)),
                          {"type": "HorizontalLayoutGroup", "spacing": 10, "childAlignment": "MiddleCenter",
                           "childControlWidth": False, "childControlHeight": False,
                           "childForceExpandWidth": False, "childForceExpandHeight": False}], [counter]),
        node("Tutorial", [stretch()], [
            # The HUD keeps this line next to the hole, below it or else above it, clear of the disc.
            node("Text", [rect((400, 70), (0, 0))], [
                label("Line", "Drag to move the hole", 30, rect((400, 40), (0, 14))),
                label("Keys", "or use the arrow keys", 22, rect((400, 28), (0, -22)), CAPTION),
            ]),
            # The hand traces a figure-eight: the drag that starts the phase.
            node("Finger", [rect((60, 60), (0, BANNER_BAND + 104), (0.5, 0)), image("#FFFFFFC0", "Ring", False),
                            {"type": "Game.Hole.FingerMover"}]),
        ]),
        # The first tutorial has no countdown: its progress takes the timer's place at the top, and its standing
        # line sits under the drill counters, above the board.
        node("Tutorial1", [stretch()], [
            node("Bar", [rect((220, 24), (0, -44), (0.5, 1)), image("#00000080", "Bar", False),
                         {"type": "Slider", "fillRect": "#Root/Tutorial1/Bar/Fill:RectTransform",
                          "interactable": False}],
                 [node("Fill", [stretch(), image(GREEN, "Bar", False)])]),
            label("Count", "0/0", 26, rect((200, 36), (0, -78), (0.5, 1))),
            label("Fixed", "Swallow every drill!", 32, rect((600, 44), (0, -236), (0.5, 1)), YELLOW),
            label("Excellent", "Excellent!", 72, rect((600, 100), (0, 120)), YELLOW, active=False),
        ], active=False),
        # The level-up pop: the hole has grown. The animator plays "Play" on the trigger "IsPlay" (again from the
        # start when the next level comes while it runs) and goes back to hiding the banner at its end.
        node("LevelUp", [rect((500, 130), (0, 230)), {"type": "Animator", "controller": level_up_controller()}], [
            node("Banner", [stretch(), image(NAVY_T, "Pill", False),
                            {"type": "CanvasGroup", "alpha": 0, "interactable": False, "blocksRaycasts": False}], [
                label("Title", "LEVEL UP!", 60, rect((480, 80), (0, 16)), YELLOW),
                label("Info", "Bigger and faster", 26, rect((480, 36), (0, -38))),
            ], active=False),
        ]),
        # Shown when the countdown runs out, over the change to the dig, with what the hole has swallowed.
        node("TimeUp", [rect((640, 200), (0, 140)), image(RED, "Banner", False)], [
            label("Title", "Time up!", 64, rect((620, 100), (0, 30))),
            label("Drills", "0 drills swallowed", 34, rect((600, 50), (0, -50)), YELLOW),
        ], active=False),
        # Once the board holds nothing more that matters, the player may go on at once.
        node("TapToDig", [rect((540, 64), (0, BANNER_BAND + 40), (0.5, 0), pivot=(0.5, 0)),
                          image(NAVY_T, "PillWide", False)],
             [label("Text", "Tap or press Space to dig", 30, stretch(), YELLOW)], active=False),
        # The floating stick: drawn where the finger came down, its knob pulled towards the finger.
        node("Pad", [rect((240, 240), (0, 0), (0, 0)), image("#FFFFFF40", "Ring", False),
                     {"type": "CanvasGroup", "alpha": 0, "interactable": False, "blocksRaycasts": False},
                     {"type": "Game.Presenter.Pad", "_RectStick": "#Root/Pad/Stick:RectTransform"}],
             [node("Stick", [rect((96, 96)), image("#FFFFFFB0", "Circle", False)])]),
        node("Result", [stretch(), image("#0B1222A0")], [
            node("Default", [stretch()]),
            node("Timeup", [rect((640, 150), (0, 160)), image(RED, "Banner", False)],
                 [label("Text", "TIME UP!", 72, stretch())]),
            node("Popup", [rect((560, 520), (0, -60)), image(NAVY, "Panel", False)], [
                label("Title", "Need more time?", 40, rect((520, 60), (0, 190)), YELLOW),
                node("Gauge", [rect((420, 28), (0, 130)), image("#00000080", "Bar", False)],
                     [node("Fill", [stretch(), image(ORANGE, "Bar", False, imageType="Filled",
                                                     fillMethod="Horizontal", fillAmount=0)])]),
                button("ButtonRevive", None, (360, 110), (0, 30), GREEN, "ButtonWide", children=[
                    label("AddSec", "+6s", 48, rect((200, 60), (40, 0))),
                    label("Ad", "AD", 26, rect((80, 40), (-110, 0)), YELLOW)]),
                button("ButtonNext", "No thanks", (360, 100), (0, -100), GREY, "ButtonWide", 36, main=True),
                button("ButtonRetry", "Retry", (240, 84), (0, -205), BLUE, "ButtonSmall", 32),
            ]),
            node("Failed", [stretch()], active=False),
        ], active=False),
    ])
    comp = {"type": "Game.UI.HudHole", "_IsDisablePopupBg": True,
            "_TextLeftTime": "#Root/TimerBox/LeftTime:Text", "_RectTutorial": "#Root/Tutorial:RectTransform",
            "_RectResult": "#Root/Result:RectTransform", "_RectResultDefault": "#Root/Result/Default:RectTransform",
            "_RectResultTimeup": "#Root/Result/Timeup:RectTransform",
            "_RectResultPopup": "#Root/Result/Popup:RectTransform",
            "_BtnRevive": "#Root/Result/Popup/ButtonRevive:Button",
            "_TextAddSec": "#Root/Result/Popup/ButtonRevive/AddSec:Text",
            "_ImageGaugeLeftTime": "#Root/Result/Popup/Gauge/Fill:Image",
            "_BtnNext": "#Root/Result/Popup/ButtonNext:Button", "_BtnRetry": "#Root/Result/Popup/ButtonRetry:Button",
            "_TextStageNo": "#Root/StageBox/StageNo:Text", "_GetDrillUITemplate": "#Root/Counters/GetDrill",
            "_AnimGrowup": "#Root/LevelUp:Animator",
            "_RectTutorial1": "#Root/Tutorial1:RectTransform", "_RectExcellent": "#Root/Tutorial1/Excellent:RectTransform",
            "_RectFixedText": "#Root/Tutorial1/Fixed:RectTransform", "_SliderTutorial": "#Root/Tutorial1/Bar:Slider",
            "_TextTutorialSoldierCount": "#Root/Tutorial1/Count:Text",
            "_RectTutorialText": "#Root/Tutorial/Text:RectTransform", "_TutorialTextGap": 16,
            "_TutorialTextBottom": BANNER_BAND, "_TutorialTextTop": 180,
            "_RectTimeUp": "#Root/TimeUp:RectTransform", "_TextTimeUpDrills": "#Root/TimeUp/Drills:Text",
            "_TextTimeUpTitle": "#Root/TimeUp/Title:Text", "_TimeUpSec": 1.8,
            "_RectTapToDig": "#Root/TapToDig:RectTransform",
            "_RectResultFailed": "#Root/Result/Failed:RectTransform"}
    # the hole loop follows the hole HUD rather than the board, so it gives way to the dig loop as the HUD closes
    return node("HudHole", [stretch(), {"type": "Manager.BgmPlayer", "_BgmId": 0}, comp], [root])


def hud_dig():
    root = node("Root", [stretch()], [
        # The dig's status, in its own template: drills, depth, power and the goal's tags.
        {"template": "UI/DigStatus"},
        # The corner the wallet leaves free, where the top screen has its gear.
        pause_button((22, -22)),
        # The swarm digs only while a finger is down: the hint says so, and comes back when the player lets go.
        node("Finger", [rect((560, 140), (0, 260), (0.5, 0)), {"type": "CanvasGroup"}], [
            label("Text", "Hold to dig, drag to steer", 34, rect((560, 50), (0, 56))),
            label("Keys", "or hold the arrow keys", 24, rect((560, 32), (0, 18)), CAPTION),
            node("Hand", [rect((64, 64), (0, -36)), image("#FFFFFFC0", "Ring", False)]),
        ], active=False),
        # What the hole phase came to, said once more as the drills pour in (the hole HUD has closed by then).
        node("Banner", [rect((640, 200), (0, 140)), image(RED, "Banner", False)], [
            label("Title", "Time up!", 64, rect((620, 100), (0, 30))),
            label("Drills", "0 drills swallowed", 34, rect((600, 50), (0, -50)), YELLOW),
        ], active=False),
    ])
    return node("HudDig", [stretch(), {"type": "Game.UI.HudDig", "_IsDisablePopupBg": True,
                                       "_TransFinger": "#Root/Finger", "_TransBanner": "#Root/Banner",
                                       "_TextBannerTitle": "#Root/Banner/Title:Text",
                                       "_TextBannerDrills": "#Root/Banner/Drills:Text", "_BannerSec": 1.8},
                           {"type": "Game.UI.DigHoldHint", "_Finger": "#Root/Finger", "_ReturnSec": 2,
                            "_FadeSec": 0.6}], [root])


def dig_status():
    # Every figure sits on a dark pill or carries an outline, so it reads over every ground of the thirty stages.
    drills = node("Drills", [rect((200, 76), (0, -24), (0.5, 1), pivot=(0.5, 1)), image(NAVY_T, "Pill", False),
                             {"type": "Game.UI.DigDrillCounter", "_TextCount": "#Drills/Count:Text",
                              "_TextDelta": "#Drills/Delta:Text", "_DeltaSec": 1.2, "_DeltaRise": 12}], [
        node("Icon", [rect((52, 52), (-56, 0)), {"type": "Image", "color": WHITE, "raycastTarget": False,
                                            "sprite": "@DrillThumbnail/UI21_0.png"}]),
        label("Count", "0", 46, rect((110, 70), (30, 0)), align="MiddleLeft"),
        label("Delta", "", 38, rect((140, 50), (0, -64)), active=False),
    ])
    # The label keeps running while its pill is hidden (no power chosen yet). The pill grows to the power's name
    # up to the wallet's counters on the right, and a longer name is set smaller.
    power = node("Power", [stretch(), {"type": "Game.UI.DigPowerLabel", "_TextName": "#Power/Pill/Name:Text",
                                       "_GoShown": "#Power/Pill", "_PadX": 18, "_MaxWidth": 400,
                                       "_MinFontSize": 16}], [
        node("Pill", [rect((260, 44), (22, -112), (0, 1), pivot=(0, 1)), image(NAVY_T, "PillWide", False)],
             [label("Name", "", 24, stretch(), YELLOW)], active=False)])
    depth = node("Depth", [stretch(), {"type": "Game.UI.DigDepthGauge", "_ImageFill": "#Depth/Bar/Fill:Image",
                                       "_TextPercent": "#Depth/Bar/Percent:Text", "_GoBar": "#Depth/Bar"}], [
        node("Bar", [rect((24, 480), (-40, -210), (1, 1), pivot=(1, 1)), image("#0B1222D0", None, False)], [
        node("Fill", [stretch(3), image(ORANGE, None, False, imageType="Filled", fillMethod="Vertical",
                                          fillOrigin=1, fillAmount=0)]),
        label("Percent", "0 %", 22, rect((96, 30), (0, 20), (0.5, 1))),
        label("Goal", "GOAL", 18, rect((96, 26), (0, -16), (0.5, 0)), YELLOW),
    ])])
    # Narrow enough that five poles' tags stand side by side apart, with the outer ones a margin off the sides.
    tag = node("Tag", [rect((112, 84)), image(NAVY_T, "Panel", False)], [
        node("Icon", [rect((30, 26), (-30, 16)), image(DIAMOND, "Diamond", False)]),
        label("Amount", "+0", 30, rect((76, 40), (22, 16)), YELLOW, align="MiddleLeft"),
        node("Bar", [rect((92, 12), (0, -12)), image("#00000090", None, False)],
             [node("Fill", [stretch(), image(RED, None, False, imageType="Filled", fillMethod="Horizontal",
                                             fillAmount=1)])]),
        label("Hp", "0 left", 18, rect((108, 24), (0, -30)), CAPTION),
    ], active=False)
    tags = node("PoleTags", [stretch(), {"type": "Game.UI.DigPoleTags", "_GoTemplate": "#PoleTags/Tag", "_Lift": 54,
                                         "_Margin": 14, "_Gap": 6}], [tag])
    return node("DigStatus", [stretch()], [tags, drills, power, depth])


def canvas_tutorial():
    return canvas_root("CanvasTutorial", 20, [
        node("Dim", [stretch(), image("#0B122280")]),
        # Laid over the first item button (SIZE) by the top screen, so it wears that button's face; the words above
        # it say what it gives. They sit a button's offset to the right, over the middle of the screen.
        # While it asks for the free item, Space and Enter press it rather than START under it; a pause or settings
        # panel opened over the top screen still takes them.
        node("ButtonTutorial", [rect((132, 132), (0, 0), (0, 1)), image(BLUE, "Circle"), {"type": "Button"},
                                {"type": "Touch.MainButton", "_Priority": show_priority("Top") + 1}], [
            label("Caption", ITEMS[0][1], 26, rect((132, 40), (0, -12))),
            label("Icon", "+", 56, rect((132, 70), (0, 18))),
            node("Image", [rect((52, 52), (48, 48)), image(RED, "Badge", False)],
                 [label("Text_Amount", "1", 26, stretch())]),
            label("Title", "A free item!", 36, rect((560, 50), (170, 236)), YELLOW),
            label("Info", "Click SIZE for a bigger hole", 28, rect((560, 44), (170, 192))),
        ]),
        node("Finger", [rect((64, 64), (0, 0), (0, 1)), image("#FFFFFFE0", "Ring", False)]),
    ])


# ---------------------------------------------------------------- end-of-stage screens
def ad_badge(x):
    # marks a button that plays a rewarded video
    return node("Ad", [rect((70, 40), (x, 0)), image(YELLOW, "Pill", False)],
                [label("Text", "AD", 24, stretch(), NAVY, outline=False)])


def diamond_amount(name, value, y, size=64, icon=72):
    return node(name, [rect((420, 90), (0, y))], [
        node("Icon", [rect((icon, icon * 7 // 8), (-60, 0)), image(DIAMOND, "Diamond", False)]),
        label("Amount", value, size, rect((240, 90), (104, 0)), align="MiddleLeft"),
    ])


def banner(caption, color, y=330):
    return node("Banner", [rect((640, 150), (0, y)), image(color, "Banner", False)],
                [label("Text", caption, 68, stretch())])


# The end screens' panels hang from under the banner and wrap the rows they show: a row that is switched off
# (no bonus to multiply, no present) closes up, and the main button below the panel follows its bottom edge.
END_PANEL_TOP = 240


def column(top=16, bottom=24, spacing=8):
    return {"type": "VerticalLayoutGroup", "padding": {"left": 0, "right": 0, "top": top, "bottom": bottom},
            "spacing": spacing, "childAlignment": "UpperCenter", "childControlWidth": False,
            "childControlHeight": False, "childForceExpandWidth": False, "childForceExpandHeight": False,
            "fitToChildren": True}


def end_panel(height, rows, spacing):
    return node("Panel", [rect((560, height), (0, END_PANEL_TOP), pivot=(0.5, 1)), image(NAVY, "Panel", False),
                          column(spacing=spacing)], rows)


def below_panel(b, gap=24):
    # A button under the panel's bottom edge, outside its column.
    b["components"][0] = rect(b["components"][0]["sizeDelta"], (0, -gap - b["components"][0]["sizeDelta"][1] / 2),
                              (0.5, 0))
    b["components"].append({"type": "LayoutElement", "ignoreLayout": True})
    return b


def end_screen(name, comp, root_children):
    # Created hidden by its loader and opened by its own code: the root starts inactive.
    comp = dict({"type": "Game.UI." + name, "_IsDisablePopupBg": True, "_AnimOpenType": "Alpha",
                 "_AnimCloseType": "Alpha"}, **comp)
    root = node("Root", [stretch(), {"type": "CanvasGroup"}],
                [node("Dim", [stretch(), image("#0B1222C8")])] + root_children, active=False)
    return node(name, [stretch(), comp], [root])


def result():
    bonus = button("ButtonAds", None, (440, 150), (0, 0), ORANGE, "ButtonWide", children=[
        ad_badge(-170),
        label("Rate", "x3 Bonus", 40, rect((320, 56), (30, 34)), YELLOW),
        node("Icon", [rect((48, 42), (-10, -30)), image(DIAMOND, "Diamond", False)]),
        label("Amount", "0", 44, rect((200, 56), (126, -30)), align="MiddleLeft"),
    ])
    # The item won wears the face of its button on the top screen: the item's colour, the button's size, its name
    # in the button's caption, with the item's picture over it.
    present = node("Present", [rect((520, 120))], [
        node("Box", [rect((96, 96), (-170, 0)), image(YELLOW, "Present", False)]),
        label("Text", "Present!", 36, rect((220, 60), (-20, 0)), YELLOW),
        node("Face", [rect((132, 132), (170, 0)), image(ITEMS[0][2], "Circle", False)], [
            node("Item", [rect((64, 64), (0, 16)), image(WHITE, "ItemSize", False)]),
            label("Caption", ITEMS[0][1], 26, rect((132, 40), (0, -36))),
        ]),
    ], active=False)
    panel = end_panel(474, [
        label("Caption", "Diamonds", 32, rect((520, 50)), GREY, outline=False),
        diamond_amount("Diamonds", "0", 0),
        bonus, present,
        below_panel(button("ButtonNext", "Next", (360, 110), (0, 0), BLUE, "ButtonWide", 48, main=True)),
    ], 8)
    # Over the counters they land on.
    flyer = node("FlyDiamond", [rect((48, 42)), image(DIAMOND, "Diamond", False),
                                {"type": "Canvas", "overrideSorting": True, "sortingOrder": CURRENCY_SORTING + 1}],
                 active=False)
    p = "#Root/"
    comp = {"_TextDiamondAmount": p + "Panel/Diamonds/Amount:Text",
            "_TextAdsDiamondAmount": p + "Panel/ButtonAds/Amount:Text",
            "_TextAdsDiamondRate": p + "Panel/ButtonAds/Rate:Text",
            "_BtnAds": p + "Panel/ButtonAds:Button", "_BtnNext": p + "Panel/ButtonNext:Button",
            "_RectDiamond": p + "FlyDiamond:RectTransform", "_TransPresent": p + "Panel/Present",
            "_ImagePresentItem": p + "Panel/Present/Face/Item:Image",
            "_SpritePresentItem": [SPR + "ItemSize.png", SPR + "ItemSpeed.png", SPR + "ItemTime.png"],
            "_ImagePresentFace": p + "Panel/Present/Face:Image",
            "_TextPresentItem": p + "Panel/Present/Face/Caption:Text",
            "_NamePresentItem": [caption for _, caption, _ in ITEMS],
            "_ColorPresentItem": [color for _, _, color in ITEMS]}
    return end_screen("Result", comp, [
        banner("STAGE CLEAR!", GREEN), panel, flyer,
    ])


def failed():
    # Why the dig was lost heads the panel; each row and offer says in small words what it is or does.
    panel = end_panel(570, [
        label("Reason", "", 38, rect((520, 50)), YELLOW),
        label("ReasonDetail", "", 24, rect((520, 60))),
        node("Diamonds", [rect((500, 64)), image("#FFFFFF14", "Pill", False)], [
            node("Icon", [rect((48, 42), (-206, 0)), image(DIAMOND, "Diamond", False)]),
            label("Caption", "Diamonds kept", 28, rect((300, 44), (-6, 0)), align="MiddleLeft"),
            label("Amount", "0", 40, rect((100, 52), (185, 0)), DIAMOND),
        ]),
        node("Growup", [rect((500, 100)), image("#FFFFFF14", "Pill", False)], [
            node("Icon", [rect((56, 56), (-206, 14)), image(YELLOW, "Circle", False)],
                 [label("Text", "UP", 22, stretch(), NAVY, outline=False)]),
            label("Caption", "Chips next try", 28, rect((300, 44), (-6, 14)), align="MiddleLeft"),
            label("Amount", "0", 40, rect((100, 52), (185, 14)), YELLOW),
            label("Help", "", 20, rect((480, 34), (0, -30)), CAPTION),
        ]),
        button("ButtonContinue", None, (440, 112), (0, 0), GREEN, "ButtonWide", children=[
            ad_badge(-170), label("Text", "Continue", 40, rect((320, 56), (30, 16))),
            label("Help", "All drills back, +3, dig on here", 20, rect((360, 30), (30, -30)))]),
        button("ButtonSkip", None, (440, 104), (0, 0), ORANGE, "ButtonWide", children=[
            ad_badge(-170), label("Text", "Skip stage", 38, rect((320, 54), (30, 14))),
            label("Help", "Cleared, with all its diamonds", 20, rect((360, 30), (30, -28)))]),
        below_panel(button("ButtonRetry", "Retry", (360, 100), (0, 0), BLUE, "ButtonWide", 48, main=True), 16),
    ], 8)
    p = "#Root/"
    comp = {"_BtnContinue": p + "Panel/ButtonContinue:Button", "_BtnSkip": p + "Panel/ButtonSkip:Button",
            "_BtnRetry": p + "Panel/ButtonRetry:Button", "_TextGrowup": p + "Panel/Growup/Amount:Text",
            "_TextDiamond": p + "Panel/Diamonds/Amount:Text", "_TextReason": p + "Panel/Reason:Text",
            "_TextReasonDetail": p + "Panel/ReasonDetail:Text", "_TextGrowupHelp": p + "Panel/Growup/Help:Text",
            "_TextContinueHelp": p + "Panel/ButtonContinue/Help:Text"}
    return end_screen("Failed", comp, [banner("STAGE FAILED", RED), panel])


def plus_panel_reward():
    # Lives hidden in the stage's canvas and opens on request, like every popup.
    panel = node("Panel", [rect((520, 660), (0, 0)), image(NAVY, "Panel", False)], [
        label("Title", "More drills!", 48, rect((480, 70), (0, 265)), YELLOW),
        node("Thumbnail", [rect((170, 170), (0, 130)), image(BLUE, "Circle", False)]),
        label("Desc", "Drill No.1", 36, rect((480, 50), (0, 15))),
        label("Amount", "+0", 64, rect((480, 80), (0, -50)), YELLOW),
        button("ButtonDecide", None, (400, 110), (0, -160), GREEN, "ButtonWide", children=[
            ad_badge(-150), label("Text", "Get", 44, rect((280, 70), (30, 0)))], main=True),
        button("ButtonClose", "No thanks", (280, 76), (0, -262), GREY, "ButtonSmall", 30, back=True),
    ])
    root = node("Root", [stretch(), {"type": "CanvasGroup"}],
                [node("Dim", [stretch(), image("#0B1222C8")]), panel], active=False)
    p = "#Root/Panel/"
    comp = {"type": "Game.UI.PlusPanelReward", "_IsDisablePopupBg": True, "_AnimOpenType": "Scale",
            "_AnimCloseType": "Scale", "_ImageThumbnail": p + "Thumbnail:Image", "_TextDesc": p + "Desc:Text",
            "_TextAmount": p + "Amount:Text"}
    return node("PlusPanelReward", [stretch(), comp], [root])


def screen_lock():
    # Over every scene while a screen waits on the game (a purchase, a video being fetched).
    base = "#UIManager/CanvasScreenLock/Overlay/"
    return canvas_root("CanvasScreenLock", 900, [
        node("Overlay", [stretch(), image("#0B1222A0")], [
            node("Spinner", [rect((110, 110), (0, 20)), image(YELLOW, "Spinner", False)]),
            label("Text", "Please wait", 32, rect((400, 50), (0, -80))),
        ], active=False),
    ], [{"type": "Game.UI.ScreenLock", "_RectSpinner": base + "Spinner:RectTransform"}])


def logo():
    # The splash over the boot, above the fade: the game's name over the hole it is played with. It fades by itself;
    # a tap anywhere, or Space or Enter, removes it at once (its skip button outranks every screen's main button).
    hole = node("Hole", [rect((300, 300), (0, 120)), image("#0B1222FF", "Circle", False)], [
        node("Rim", [rect((330, 330)), image(ORANGE, "Ring", False)]),
        node("Gem", [rect((90, 90), (0, 0)), image(YELLOW, "Diamond", False)]),
    ])
    skip = node("Skip", [stretch(), image(NAVY), {"type": "Button", "colors": {
        "normalColor": WHITE, "highlightedColor": WHITE, "pressedColor": WHITE, "disabledColor": WHITE}},
        {"type": "Touch.MainButton", "_Priority": 10000}], [
        hole,
        label("Title", "BORESWARM", 76, rect((620, 100), (0, -110)), YELLOW),
        label("Tagline", "swallow the drills, dig to the goal", 26, rect((620, 40), (0, -175)), CAPTION),
    ])
    return canvas_root("Logo", 1100, [skip], [{"type": "CanvasGroup"}, {"type": "Core.DontDestroy"},
                                              {"type": "Game.UI.Logo", "_BtnSkip": "#Logo/Skip:Button"}])


# ---------------------------------------------------------------- scenes
def service(name, comps, children=None):
    n = {"name": name, "components": [{"type": "Core.DontDestroy"}] + comps}
    if children:
        n["children"] = children
    return n


# Templates every stage asks for, kept resident from boot so that the stage's synchronous loads of them are instant.
PRELOAD_PATHS = (["UI/Top", "UI/HudHole", "UI/HudDig", "UI/DigStatus", "UI/Result", "UI/Failed", "UI/PlusPanelReward",
                  "UI/DrillCapability", "UI/DrillCapabilityItem", "UI/Pause", "UI/Settings", "UI/ResetConfirm",
                  "CanvasTutorial", "UI/DigGuide"]
                 + [f"Drills/Hole/{i}" for i in range(6)]
                 + [f"HoleItems/{i}" for i in (100, 101, 102)])


def game_boot():
    fade = service("FadeManager", [{"type": "Manager.FadeManager"}], [
        canvas_root("FadeCanvas", 1000, [node("Bg", [stretch(), image("#000000FF", raycast=False)])])])
    ui = service("UIManager", [{"type": "Core.UI.UIManager"}], [{"name": "EventSystem",
                                                                 "components": [{"type": "EventSystem"}]},
                                                                screen_lock()])
    return {"objects": [
        service("ManagedBehaviourUpdater", [{"type": "Core.ManagedBehaviourUpdater"}]),
        service("ResourceManager", [{"type": "Res.ResourceManager"}]),
        service("PreloadManager", [{"type": "Res.PreloadManager", "_Paths": PRELOAD_PATHS}]),
        service("SaveManager", [{"type": "Manager.SaveManager"}]),
        service("SceneManager", [{"type": "Manager.SceneManager"}]),
        ui, fade,
        # The sound service's tables, whose effect order its names follow, live in its own template.
        {"template": "Services/SoundManager"},
        # Keys and the gamepad's stick steer as a drag from a point low in the middle of the screen.
        service("InputManager", [{"type": "Touch.InputManager", "_StickDeadZone": 0.25, "_StickOrigin": [0.5, 0.3],
                                  "_KeyPullOvershoot": 1.05, "_StickFocusTilt": 0.6},
                                 {"type": "Touch.IdleController"}]),
        service("NetworkManager", [{"type": "Manager.NetworkManager"}]),
        service("TimeController", [{"type": "Manager.TimeController"}]),
        service("CollisionManager", [{"type": "Manager.CollisionManager"}]),
        service("SimulatedAdNetwork", [{"type": "Ad.SimulatedAdNetwork"}, {"type": "Ad.SimulatedBanner"},
                                         {"type": "Ad.SimulatedRewardedVideo"}, {"type": "Ad.SimulatedInterstitial"}]),
        service("AdsManager", [{"type": "Ad.AdsManager"}]),
        logo(),
        {"name": "GameBoot", "components": [{"type": "Scene.GameBoot"}]},
    ]}


def loader(name, status, action="CreateAndShow"):
    return {"name": name, "layer": "UI", "components": [stretch(), {"type": "Core.UI.WaitForAndShowGameStatus",
                                                                     "_GameStatus": status, "_Action": action}]}


def pause_loader(name):
    return {"name": name, "layer": "UI",
            "components": [stretch(), {"type": "Core.UI.WaitForEventAndShowEventEveryTime"}]}


# Layer numbers as the project's layer table orders them.
LAYER_UI = 5
LAYER_CURRENCY = 11
# The world cameras draw everything but the UI and the currency layer; flying diamonds on the currency layer are the
# currency camera's alone.
WORLD_MASK = ~((1 << LAYER_UI) | (1 << LAYER_CURRENCY))
DIAMOND = "#5EE6FFFF"
CURRENCY_PATH = "#Stage/CurrencyDisplay/CanvasCurrency/Currency/"
# The diamond counters' canvas sorts just over the stage's canvas ("CanvasGame") and under the tutorial's.
STAGE_SORTING = 10
CURRENCY_SORTING = STAGE_SORTING + 1


def ui_cameras():
    # The UI camera only gives the diamond counter's canvas its plane; it draws nothing. The currency camera shares
    # its pose and its view, so a diamond put on that plane shows exactly over the counter. Orthographic, so a flying
    # diamond keeps its size on the way.
    view = {"orthographic": True, "orthographicSize": 0.12, "nearClipPlane": 0.05, "farClipPlane": 5}
    return {"name": "CameraUI", "tag": "Camera/UI", "position": [0, 200, 0],
            "components": [dict({"type": "Camera", "depth": 5, "cullingMask": 0, "clearFlags": "Nothing"}, **view)],
            "children": [{"name": "CameraCurrency", "tag": "Camera/Currency",
                          "components": [dict({"type": "Camera", "depth": 6, "cullingMask": 1 << LAYER_CURRENCY,
                                               "clearFlags": "Depth"}, **view)]}]}


def currency_pill(name, y, caption, back, caption_color, icon):
    # Opaque, with a caption over the amount: the two counters read apart at a glance by icon, colour and word.
    return node(name, [rect((176, 60), (-14, y), (1, 1), pivot=(1, 1)), image(back, "Pill", False)], [
        node("Icon", [rect((44, 38), (-58, 0)), image(DIAMOND, icon, False)]),
        label("Caption", caption, 15, rect((116, 20), (24, 16)), caption_color, align="MiddleRight", outline=False),
        label("Amount", "0", 28, rect((116, 36), (24, -7)), align="MiddleRight"),
    ])


def currency_display():
    # The diamond counter lives with the stage scene, over every phase: the wallet on top, the stage's diamonds
    # below it; swallowed and dug diamonds fly to the lower icon.
    counter = node("Currency", [stretch(), {"type": "Game.Economy.Currency",
                                            "_TextCurrency": CURRENCY_PATH + "Wallet/Amount:Text",
                                            "_TransIcon": CURRENCY_PATH + "Wallet/Icon",
                                            "_TextCurrentCurrency": CURRENCY_PATH + "Stage/Amount:Text",
                                            "_TransCurrentIcon": CURRENCY_PATH + "Stage/Icon",
                                            "_IconCurve": [[0, 1], [0.5, 1.35], [1, 1]]},
                                {"type": "CanvasGroup", "interactable": False, "blocksRaycasts": False}],
                   [currency_pill("Wallet", -20, "WALLET", NAVY, CAPTION, "DiamondStack"),
                    currency_pill("Stage", -86, "THIS STAGE", "#0F5C55FF", "#8FF0DCFF", "Diamond")])
    # On the UI camera's plane, so diamonds won in the world fly onto it; sorted with the overlays just over the
    # stage's canvas, so the counters stay bright over the dimmed end screens while their diamonds come in.
    canvas = node("CanvasCurrency", [{"type": "RectTransform"}, {"type": "CanvasScaler"},
                                     {"type": "Canvas", "renderMode": "ScreenSpaceCamera",
                                      "worldCamera": "#Stage/CameraUI:Camera", "planeDistance": 1,
                                      "sortingOrder": CURRENCY_SORTING, "sortWithOverlays": True},
                                     {"type": "Game.Economy.CurrencyCanvas"}], [counter])
    return {"name": "CurrencyDisplay", "tag": "UI/Currency", "layer": "UI", "children": [canvas]}


def game_scene():
    stage = {"name": "Stage", "components": [{"type": "Game.Stage",
                                              "_SceneController": "#Stage/SceneController:Game.SceneController"}],
             "children": [
                 {"name": "SceneController",
                  "components": [{"type": "Game.SceneController", "_TransHole": "#Stage/SceneController/Hole",
                                  "_TransDig": "#Stage/SceneController/Dig",
                                  "_CameraHole": "#Stage/SceneController/Hole/CameraHole:Camera"}],
                  "children": [
                      {"name": "Hole", "children": [
                          # Frames the whole board (z -6 to 10) between the HUD's top row and the banner's band.
                          {"name": "CameraHole", "tag": "Camera/Hole", "position": [0, 13.4, -10.3],
                           "rotation": [52, 0, 0],
                           "components": [{"type": "Camera", "fieldOfView": 50, "backgroundColor": "#7EC8E3FF",
                                           "cullingMask": WORLD_MASK},
                                          # framed for the 9:16 window; a narrower one widens the view to keep
                                          # the board's sides on screen, and the whole board and the hole stay
                                          # between the HUD's top row (the stage map on the top screen) and the
                                          # banner's band
                                          {"type": "Game.Hole.HoleCameraFit", "_FramedAspect": 0.5625,
                                           "_TopBand": 210, "_TopBandOnTop": 300, "_BottomBand": BANNER_BAND,
                                           "_SideBand": 8, "_BoardMargin": 0.55, "_EaseRate": 6}]},
                          {"name": "Sun", "rotation": [50, -30, 0],
                           "components": [{"type": "Light", "color": [1, 1, 1, 1], "intensity": 1,
                                           "ambientColor": [0.45, 0.45, 0.5, 1]}]}]},
                      {"name": "Dig", "active": False, "children": [
                          # The rig follows the swarm (and zooms out at the goal); the camera looks at it from
                          # in front of the ground.
                          {"name": "DigRig", "position": [0, -4.5, 0],
                           "components": [{"type": "Game.Dig.CameraDig", "_DigSpeed": 3, "_GoalSpeedX": 3,
                                           "_GoalSpeedY": 4, "_GoalZoomDistance": 2, "_Offset": [0, -1.4],
                                           "_LimitX": 0.4}],
                           "children": [{"name": "CameraDig", "tag": "MainCamera", "position": [0, 0, -15],
                                         "components": [{"type": "Camera", "fieldOfView": 50,
                                                         "backgroundColor": "#2A1E18FF",
                                                         "cullingMask": WORLD_MASK}]}]},
                          {"name": "Sun", "rotation": [40, -20, 0],
                           "components": [{"type": "Light", "color": [1, 1, 1, 1], "intensity": 1,
                                           "ambientColor": [0.45, 0.45, 0.5, 1]}]}],
                       "components": [{"type": "Manager.BgmPlayer", "_BgmId": 1}]},
                  ]},
                 canvas_root("CanvasGame", STAGE_SORTING, [
                     loader("Top", "Top"), loader("HudHole", "HolePrepare"), loader("HudDig", "DigPrepare"),
                     # over the dig's picture: hints, out-of-view markers, signs of acts (tools/ui_dig_guide.py)
                     loader("DigGuide", "DigPrepare"),
                     # The end-of-stage screens are made hidden and open themselves after a moment.
                     loader("Result", "Complete", "CreateOnly"), loader("Failed", "GameOver", "CreateOnly"),
                     {"template": "UI/PlusPanelReward"},
                     {"template": "UI/DrillCapability"},
                     {"name": "PopupBg", "layer": "UI", "components": [stretch(), {"type": "Core.UI.PopupBg"}],
                      "children": [node("Root", [stretch(), image("#0B1222B0")], active=False)]},
                     # The pause and settings panels (tools/ui_pause.py), built for every request, over the rest.
                     pause_loader("Pause"), pause_loader("Settings"), pause_loader("ResetConfirm"),
                 ], [{"type": "Core.UI.UIOperator"}][0:0]),
                 {"name": "PauseController", "components": [{"type": "Game.UI.PauseController",
                                                             "_SoundFadeSec": 0.4}]},
                 ui_cameras(), currency_display(),
                 # The cameras by role and the effect pools of the hole and the dig; after the cameras, which the
                 # camera service looks up once as it wakes.
                 {"name": "CameraManager", "components": [{"type": "Manager.CameraManager"}]},
                 {"template": "Effects/EffectManager"},
                 {"template": "Dig/Pools/PoolManager"},
                 # Draws pooled boxes of one mesh together; idle while no group is registered.
                 {"name": "BatchManager", "components": [{"type": "Game.Rendering.BatchManager"}]},
             ]}
    return {"objects": [{"name": "GameController", "components": [{"type": "Manager.GameController"}]}, stage,
                        {"name": "LevelEventReporter", "components": [{"type": "Analytics.LevelEventReporter"}]},
                        {"name": "Review", "components": [{"type": "Game.UI.Review"}]},
                        # Skins won by clearing present stages and the round's last hard stage.
                        {"name": "SkinRewards", "components": [{"type": "Shop.SkinRewards"}]}]}


def hole_board():
    tiles = []
    colors = ["#7DD87DFF", "#6CCB6CFF"]
    for z in range(-2, 3):
        for x in range(-2, 3):
            tiles.append({"name": f"Tile{x + 2}_{z + 2}", "position": [x * 2.0, 0, z * 2.0],
                          "scale": [2, 0.4, 2],
                          "components": [{"type": "MeshRenderer", "primitive": "Cube",
                                          "material": "@Materials/Board" + ("A" if (x + z) % 2 == 0 else "B")}]})
    props = []
    for i, (x, z) in enumerate([(-3, 2.5), (3, 3), (-2.5, -1), (2.8, -0.5), (0, 3.6), (-3.5, 0.6)]):
        props.append({"name": f"Crate{i}", "position": [x, 0.55, z], "scale": [0.7, 0.7, 0.7],
                      "components": [{"type": "MeshRenderer", "primitive": "Cube", "material": "@Materials/Crate"}]})
    return {"name": "Hole1", "children": [
        {"name": "Board", "position": [0, -0.2, 0], "children": tiles},
        {"name": "Rim", "position": [0, -0.45, 0], "scale": [10.8, 0.3, 10.8],
         "components": [{"type": "MeshRenderer", "primitive": "Cube", "material": "@Materials/Rim"}]},
        {"name": "Props", "children": props},
        {"name": "HoleMark", "tag": "Player", "children": [
            {"name": "Hole", "position": [0, 0.02, 0], "scale": [1.2, 0.02, 1.2],
             "components": [{"type": "MeshRenderer", "primitive": "Cylinder", "material": "@Materials/HoleMark"}]}]},
    ]}


def dig_ground():
    rows = []
    for y in range(6):
        rows.append({"name": f"Layer{y}", "position": [0, -y * 1.0, 0], "scale": [8, 1, 1],
                     "components": [{"type": "MeshRenderer", "primitive": "Cube",
                                     "material": "@Materials/Soil" + ("A" if y % 2 == 0 else "B")}]})
    return {"name": "Dig1", "children": rows}


MATERIALS = {
    "BoardA": "#86DC86FF", "BoardB": "#74CF74FF", "Rim": "#E8D9B0FF", "Crate": "#C98B4BFF",
    "HoleMark": "#101418FF", "SoilA": "#8A5A3BFF", "SoilB": "#7A4E33FF",
}

if __name__ == "__main__":
    write("content/UI/Top.prefab.json", top())
    write("content/UI/HudHole.prefab.json", hud_hole())
    write("content/UI/HudDig.prefab.json", hud_dig())
    write("content/UI/DigStatus.prefab.json", dig_status())
    write("content/UI/Result.prefab.json", result())
    write("content/UI/Failed.prefab.json", failed())
    write("content/UI/PlusPanelReward.prefab.json", plus_panel_reward())
    write("content/CanvasTutorial.prefab.json", canvas_tutorial())
    write("content/Scenes/Init.scene.json", {"objects": [{"name": "Init", "components": [{"type": "Scene.Init"}]}]})
    write("content/Scenes/GameBoot.scene.json", game_boot())
    write("content/Scenes/Game.scene.json", game_scene())
    # the shop's scene: tools/ui_shop.py
    for name, color in MATERIALS.items():
        write(f"content/Materials/{name}.material.json", {"shader": "Lit", "color": color})
    # first-stage placeholders, only where the stage content has not been authored yet
    for path, build in (("content/Hole/1.prefab.json", hole_board), ("content/Dig/1.prefab.json", dig_ground)):
        if not os.path.exists(path):
            write(path, build())
