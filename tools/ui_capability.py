#!/usr/bin/env python3
"""Writes the capability popup: content/UI/DrillCapability.prefab.json and its card, content/UI/DrillCapabilityItem,
in the look of the other screens (their palette and helpers come from tools/ui_screens.py). The card pictures are
drawn by tools/ui_capa_pictures.py.

Run from the repository root: python3 tools/ui_capability.py
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import ui_screens as ui  # noqa: E402

CAPA = "@AddCapa/"


def item():
    # One card: the picture on the left, the description beside it, the buy button on the right with the video
    # button under it; a "FREE" badge marks a free card.
    buy = ui.button("ButtonCost", None, (150, 84), (200, 34), ui.GREEN, "ButtonSmall", children=[
        ui.node("Icon", [ui.rect((40, 36), (-40, 0)), ui.image(ui.WHITE, "Diamond", False)]),
        ui.label("Cost", "0", 34, ui.rect((80, 60), (22, 0)), align="MiddleLeft"),
    ])
    # Space, Enter and A take the focused card; up and down move the focus, which its frame shows.
    buy["components"].append({"type": "Touch.MainButton", "_Focus": "#Focus"})
    ads = ui.button("ButtonAds", None, (150, 70), (200, -56), ui.ORANGE, "ButtonSmall", children=[
        ui.ad_badge(-38), ui.label("Text", "Get", 28, ui.rect((80, 50), (28, 0)))], active=False)
    hot = ui.node("Hot", [ui.rect((110, 40), (-220, 98)), ui.image(ui.YELLOW, "Pill", False)],
                  [ui.label("Text", "FREE", 24, ui.stretch(), ui.NAVY, outline=False)], active=False)
    comp = {"type": "Game.UI.DrillCapabilityItem", "_ImageThumbnail": "#Thumbnail:Image", "_TextDesc": "#Desc:Text",
            "_TextCost": "#ButtonCost/Cost:Text", "_BtnFrame": "#:Button", "_BtnCost": "#ButtonCost:Button",
            "_BtnAds": "#ButtonAds:Button", "_ImageFrame": "#:Image", "_SpriteBgDefault": CAPA + "FrameDefault.png",
            "_SpriteBgFree": CAPA + "FrameFree.png", "_TransHot": "#Hot", "_SpriteFree": "@UI/Sprites/Check.png",
            "_SpriteDiamond": "@UI/Sprites/Diamond.png", "_ImageCostIcon": "#ButtonCost/Icon:Image",
            "_RectShort": "#Short:RectTransform"}
    # Shown for a moment when a price that cannot be paid is clicked, over the foot of the description.
    short = ui.node("Short", [ui.rect((300, 44), (17, -84)), ui.image(ui.RED, "Pill", False)],
                    [ui.label("Text", "Not enough diamonds", 24, ui.stretch())], active=False)
    return ui.node("DrillCapabilityItem", [
        ui.rect((580, 230), (0, 0)), ui.image(ui.WHITE, None), {"type": "Button"}, comp], [
        ui.node("Thumbnail", [ui.rect((160, 160), (-197, 0)), ui.image(ui.WHITE, None, False)]),
        ui.label("Desc", "", 24, ui.rect((220, 190), (17, 0)), align="MiddleLeft"),
        buy, ads, hot, short,
        ui.node("Focus", [ui.rect((604, 254), (0, 0)), ui.image(ui.WHITE, "FocusFrame", False)], active=False)])


def screen():
    panel = ui.node("Panel", [ui.rect((620, 1000), (0, 0))], [
        # Left of the diamond counters, which stand over every screen of the stage.
        ui.label("Title", "Pick a power", 46, ui.rect((420, 80), (-90, 440)), ui.YELLOW, align="MiddleLeft"),
        ui.node("Items", [ui.rect((580, 750), (0, 30))]),
        ui.button("ButtonRefresh", "Redraw", (260, 84), (-150, -400), ui.BLUE, "ButtonSmall", 32),
        ui.button("ButtonRefreshAds", None, (260, 84), (-150, -400), ui.ORANGE, "ButtonSmall", children=[
            ui.ad_badge(-80), ui.label("Text", "Redraw", 30, ui.rect((150, 60), (30, 0)))], active=False),
        # In the redraw buttons' place when the stage's offer holds no other cards to deal.
        ui.label("NoRedraw", "No other cards", 26, ui.rect((260, 84), (-150, -400)), ui.CAPTION, active=False),
        ui.button("ButtonClose", "Skip", (260, 84), (150, -400), ui.GREY, "ButtonSmall", 32, back=True),
    ])
    root = ui.node("Root", [ui.stretch(), {"type": "CanvasGroup"}],
                   [ui.node("Dim", [ui.stretch(), ui.image("#0B1222D8")]), panel], active=False)
    p = "#Root/Panel/"
    comp = {"type": "Game.UI.DrillCapability", "_IsDisablePopupBg": True, "_AnimOpenType": "Scale",
            "_AnimCloseType": "Scale", "_PrefabItem": "@UI/DrillCapabilityItem",
            "_RectItemRoot": p + "Items:RectTransform", "_BtnRefresh": p + "ButtonRefresh:Button",
            "_BtnRefreshAds": p + "ButtonRefreshAds:Button", "_RectNoRedraw": p + "NoRedraw:RectTransform",
            "_ItemSpacing": 250}
    return ui.node("DrillCapability", [ui.stretch(), comp], [root])


if __name__ == "__main__":
    ui.write("content/UI/DrillCapabilityItem.prefab.json", item())
    ui.write("content/UI/DrillCapability.prefab.json", screen())
