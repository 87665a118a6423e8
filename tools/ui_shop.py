#!/usr/bin/env python3
"""Writes the skin shop's scene, content/Scenes/Shop.scene.json: the 3D preview (a camera drawing into the
screen-sized target the shop makes, a turntable on a round of board, a light) and the shop screen over it (the
wallet, the preview window, pages of six skin cards, the action button and Back), in the look of the other screens
(their palette and helpers come from tools/ui_screens.py).

Run from the repository root: python3 tools/ui_shop.py
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import ui_screens as ui  # noqa: E402

CARD_W, CARD_H = 184, 168
CARD_X = (-200, 0, 200)
ROW_Y = (-550, -726)        # card centres, from the top
PREVIEW_TOP, PREVIEW_H = 100, 270
PAGE_Y = -858
BUTTON_Y = ui.BANNER_BAND + 58
CARD_BACK = "#24345AFF"
LOCK_BACK = "#0B1222E0"
PATH = "#Shop/Canvas/SkinShop/Root/"
# The preview draws the layers the preview's objects are on: the default one (what a skin template is made of) and
# the preview's own. Everything of the game below is hidden while the shop is open.
LAYER_PREVIEW = 12
PREVIEW_MASK = 1 | (1 << LAYER_PREVIEW)


def top(size, pos, **kw):
    return ui.rect(size, pos, (0.5, 1), **kw)


def card(i):
    x, y = CARD_X[i % 3], ROW_Y[i // 3]
    p = f"{PATH}Cards/Card{i}/"
    kids = [
        ui.node("Select", [ui.rect((CARD_W + 16, CARD_H + 16)), ui.image(ui.YELLOW, "FocusFrame", False)],
                active=False),
        ui.node("Rim", [ui.rect((92, 92), (0, 22)), ui.image(ui.WHITE, None, False)]),
        ui.node("Pit", [ui.rect((82, 82), (0, 22)), ui.image(ui.WHITE, None, False)]),
        ui.label("Name", "Skin", 22, ui.rect((CARD_W - 12, 30), (0, -42))),
        ui.node("PriceIcon", [ui.rect((26, 23), (-38, -68)), ui.image(ui.DIAMOND, "Diamond", False)], active=False),
        ui.label("Price", "", 22, ui.rect((CARD_W - 20, 28), (8, -68)), outline=False),
        ui.node("Lock", [ui.rect((40, 40), (CARD_W / 2 - 26, CARD_H / 2 - 26)), ui.image(LOCK_BACK, "Circle", False)],
                [ui.node("Icon", [ui.rect((26, 26)), ui.image(ui.WHITE, "Padlock", False)])], active=False),
        ui.node("Worn", [ui.rect((40, 40), (CARD_W / 2 - 26, CARD_H / 2 - 26)), ui.image(ui.GREEN, "Circle", False)],
                [ui.node("Mark", [ui.stretch(), ui.image(ui.WHITE, "Check", False)])], active=False),
    ]
    node = ui.node(f"Card{i}", [top((CARD_W, CARD_H), (0, y - 0), pivot=(0.5, 0.5)), ui.image(CARD_BACK, "Panel"),
                                {"type": "Button"}], kids)
    node["components"][0]["anchoredPosition"] = [x, y]
    ref = {"Btn": p[:-1] + ":Button", "ImageRim": p + "Rim:Image", "ImagePit": p + "Pit:Image",
           "TextName": p + "Name:Text", "TextPrice": p + "Price:Text", "PriceIcon": p + "PriceIcon",
           "Lock": p + "Lock", "Worn": p + "Worn", "Select": p + "Select"}
    return node, ref


def shop_screen():
    cards, refs = zip(*(card(i) for i in range(6)))
    action = ui.button("ButtonAction", None, (340, 100), (110, BUTTON_Y), ui.ORANGE, "ButtonWide", amin=(0.5, 0),
                       main=True, children=[
                           ui.label("Text", "Buy", 40, ui.rect((200, 60), (-50, 0))),
                           ui.node("Price", [ui.rect((140, 60), (80, 0))], [
                               ui.node("Icon", [ui.rect((34, 30), (-40, 0)), ui.image(ui.DIAMOND, "Diamond", False)]),
                               ui.label("Amount", "0", 34, ui.rect((100, 50), (32, 0)), align="MiddleLeft")],
                               active=False),
                           ui.node("Ad", [ui.rect((70, 40), (100, 0)), ui.image(ui.YELLOW, "Pill", False)],
                                   [ui.label("Text", "AD", 24, ui.stretch(), ui.NAVY, outline=False)], active=False),
                       ])
    action["children"][0]["components"].append({"type": "Core.UI.ButtonChildText"})
    root = ui.node("Root", [ui.stretch(), {"type": "CanvasGroup"}], [
        ui.label("Title", "Skins", 56, top((400, 80), (0, -52)), ui.YELLOW),
        # the wallet, in the corner where the game shows it
        ui.node("Wallet", [ui.rect((176, 60), (-14, -20), (1, 1), pivot=(1, 1)), ui.image(CARD_BACK, "Pill", False)], [
            ui.node("Icon", [ui.rect((44, 38), (-58, 0)), ui.image(ui.DIAMOND, "DiamondStack", False)]),
            ui.label("Amount", "0", 30, ui.rect((116, 40), (24, 0)), align="MiddleRight"),
        ]),
        ui.node("Frame", [top((612, PREVIEW_H + 12), (0, -(PREVIEW_TOP - 6)), pivot=(0.5, 1)),
                          ui.image("#2E3E63FF", "Panel", False)]),
        ui.node("Preview", [top((600, PREVIEW_H), (0, -PREVIEW_TOP), pivot=(0.5, 1)),
                            {"type": "RawImage", "color": ui.WHITE, "raycastTarget": False}]),
        # Over the preview's corner while the skin shown is not the player's yet.
        ui.node("PreviewLock", [top((150, 44), (-212, -(PREVIEW_TOP + 14)), pivot=(0.5, 1)),
                                ui.image(LOCK_BACK, "Pill", False)], [
            ui.node("Icon", [ui.rect((26, 26), (-46, 0)), ui.image(ui.WHITE, "Padlock", False)]),
            ui.label("Text", "LOCKED", 22, ui.rect((100, 34), (14, 0)), outline=False)], active=False),
        # A short line over the preview's foot: what a press did, or why it did nothing.
        ui.node("Message", [top((560, 54), (0, -(PREVIEW_TOP + PREVIEW_H - 40))), ui.image("#0B1222D8", "Pill", False)],
                [ui.label("Text", "", 26, ui.stretch())], active=False),
        ui.label("Name", "Classic", 40, top((600, 52), (0, -(PREVIEW_TOP + PREVIEW_H + 32))), ui.WHITE),
        ui.label("Status", "", 24, top((600, 34), (0, -(PREVIEW_TOP + PREVIEW_H + 70))), ui.CAPTION, outline=False),
        ui.node("Cards", [ui.stretch()], list(cards)),
        ui.button("ButtonPrev", "<", (84, 64), (-150, PAGE_Y), ui.BLUE, "ButtonSmall", 40, (0.5, 1)),
        ui.label("Page", "1 / 2", 30, top((160, 50), (0, PAGE_Y))),
        ui.button("ButtonNext", ">", (84, 64), (150, PAGE_Y), ui.BLUE, "ButtonSmall", 40, (0.5, 1)),
        # The scene's own back button (it returns to the game); Escape and a gamepad's B press it.
        ui.button("ButtonBack", "Back", (220, 100), (-200, BUTTON_Y), ui.GREY, "ButtonWide", 38, (0.5, 0),
                  back=True),
        action,
    ])
    comp = {"type": "Shop.SkinShop", "_IsDisablePopupBg": True, "_AnimOpenType": "Alpha",
            "_Cards": list(refs),
            "_BtnPrev": PATH + "ButtonPrev:Button", "_BtnNext": PATH + "ButtonNext:Button",
            "_TextPage": PATH + "Page:Text",
            "_BtnAction": PATH + "ButtonAction:Button", "_TextAction": PATH + "ButtonAction/Text:Text",
            "_ActionPrice": PATH + "ButtonAction/Price", "_TextActionPrice": PATH + "ButtonAction/Price/Amount:Text",
            "_ActionAd": PATH + "ButtonAction/Ad",
            "_TextName": PATH + "Name:Text", "_TextStatus": PATH + "Status:Text",
            "_Message": PATH + "Message", "_TextMessage": PATH + "Message/Text:Text",
            "_TextWallet": PATH + "Wallet/Amount:Text",
            "_RawPreview": PATH + "Preview:RawImage", "_PreviewLock": PATH + "PreviewLock",
            "_CameraPreview": "#Shop/CameraPreview:Camera",
            "_Preview": "#Shop/PreviewStage/Turntable:Shop.SkinPreview"}
    return ui.node("SkinShop", [ui.stretch(), comp], [root])


def preview_stage():
    # A round of board under the hole, so the pit reads as a hole in the ground, and the flat level ring around it.
    return {"name": "PreviewStage", "layer": "Preview", "children": [
        {"name": "Board", "layer": "Preview", "position": [0, -0.06, 0], "scale": [3.4, 0.05, 3.4],
         "components": [{"type": "MeshRenderer", "primitive": "Cylinder", "material": "@Materials/Hole/Board"}]},
        {"name": "Ring", "layer": "Preview", "position": [0, 0.03, 0], "rotation": [90, 0, 0], "scale": [2.5, 2.5, 2.5],
         "components": [{"type": "SpriteRenderer", "sprite": "@Sprites/Hole/Ring.png", "color": [1.0, 0.82, 0.2, 1]}]},
        {"name": "Turntable", "layer": "Preview",
         "components": [{"type": "Shop.SkinPreview", "_Ring": "#Shop/PreviewStage/Ring:SpriteRenderer"},
                        {"type": "Shop.SkinSpin", "_DegreesPerSecond": 40}]},
    ]}


def shop_scene():
    return {"objects": [{"name": "Shop", "components": [{"type": "Scene.Shop",
                                                         "_BtnBack": PATH + "ButtonBack:Button"}],
                         "children": [
                             # The scene's first camera: the one the shop points at its preview target.
                             {"name": "CameraPreview", "position": [0, 3.4, -3.3], "rotation": [46, 0, 0],
                              "components": [{"type": "Camera", "fieldOfView": 40, "depth": 5,
                                              "backgroundColor": "#1B2A4AFF", "cullingMask": PREVIEW_MASK}]},
                             {"name": "Sun", "rotation": [50, -30, 0],
                              "components": [{"type": "Light", "color": [1, 1, 1, 1], "intensity": 1,
                                              "ambientColor": [0.5, 0.5, 0.55, 1]}]},
                             preview_stage(),
                             ui.canvas_root("Canvas", 30, [
                                 ui.node("Bg", [ui.stretch(), ui.image(ui.NAVY)]),
                                 shop_screen(),
                             ]),
                         ]}]}


if __name__ == "__main__":
    ui.write("content/Scenes/Shop.scene.json", shop_scene())
