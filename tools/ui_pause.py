#!/usr/bin/env python3
"""Writes the pause and settings panels: content/UI/Pause.prefab.json, content/UI/Settings.prefab.json and
content/UI/ResetConfirm.prefab.json, in the look of the other screens (their palette and helpers come from
tools/ui_screens.py), and the shapes they and the keyboard's focus use: content/UI/Sprites/Gear.png, PauseIcon.png
and FocusFrame.png (drawn white and tinted like the other shapes of tools/ui_sprites.py).

Run from the repository root: python3 tools/ui_pause.py
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import ui_screens as ui  # noqa: E402
import ui_sprites as shapes  # noqa: E402

MAIN_BUTTON = {"type": "Touch.MainButton"}
PRESS_BACK = {"type": "Core.UI.PressBack"}
DIM = "#0B1222C8"
PANEL_LINE = "#FFFFFF14"
OFF = "#46506AFF"


# ---------------------------------------------------------------- icons
def gear(size):
    # a cog: a toothed rim around a disc with a hole in the middle
    r = size / 2
    teeth = 8

    def alpha(x, y):
        u, v = x - r, y - r
        d = (u * u + v * v) ** 0.5
        turn = (math.atan2(v, u) / (2 * math.pi) * teeth) % 1.0
        # a tooth covers the middle 40 % of each of the eight sectors, with softened flanks
        tooth = max(0.0, min(1.0, (0.2 - abs(turn - 0.5)) * size * 0.35 + 0.5))
        outer = r * 0.72 + tooth * r * 0.24
        body = max(0.0, min(1.0, outer - d + 0.5))
        hole = max(0.0, min(1.0, d - r * 0.3 + 0.5))
        return body * hole
    return alpha


def pause_icon(size):
    # two upright bars with round ends
    bars = [(0.34 * size, 0.5 * size), (0.66 * size, 0.5 * size)]
    half_w, half_h = 0.09 * size, 0.3 * size

    def alpha(x, y):
        a = 0.0
        for cx, cy in bars:
            dy = max(abs(y - cy) - (half_h - half_w), 0.0)
            d = ((x - cx) ** 2 + dy ** 2) ** 0.5
            a = max(a, max(0.0, min(1.0, half_w - d + 0.5)))
        return a
    return alpha


def frame(w, h, r, thickness):
    # the outline of a rounded rectangle: the focus mark around a card
    outer = shapes.rounded(w, h, r)
    inner = shapes.rounded(w - 2 * thickness, h - 2 * thickness, r - thickness)

    def alpha(x, y):
        inside = inner(x - thickness, y - thickness) if thickness <= x <= w - thickness and thickness <= y <= h - thickness else 0.0
        return outer(x, y) * (1.0 - inside)
    return alpha


# ---------------------------------------------------------------- widgets
def clicky(comps):
    # the button colours of the other screens
    return comps + [{"type": "Button", "colors": {"normalColor": ui.WHITE, "highlightedColor": "#F2F2F2FF",
                                                  "pressedColor": "#C8C8C8FF", "disabledColor": "#A0A0A0B0"}}]


def panel_button(name, caption, y, color, extra=(), icon=None):
    kids = []
    if icon:
        kids.append(ui.node("Icon", [ui.rect((52, 52), (-118, 0)), ui.image(ui.WHITE, icon, False)]))
    text = ui.label("Text", caption, 44, ui.rect((260, 70), (22 if icon else 0, 0)))
    text["components"].append({"type": "Core.UI.ButtonChildText"})
    kids.append(text)
    return ui.node(name, clicky([ui.rect((400, 110), (0, y)), ui.image(color, "ButtonWide")]) + list(extra), kids)


def switch_row(name, caption, y, path):
    # a caption on the left, an on/off switch on the right: a pill track with a round knob and its state in words
    knob_path = path + "/Switch/Knob"
    switch = ui.node("Switch", clicky([ui.rect((140, 64), (150, 0)), ui.image(ui.GREEN, "Pill")]) + [
        {"type": "Game.UI.SettingSwitch", "_ImageTrack": path + "/Switch:Image",
         "_RectKnob": knob_path + ":RectTransform", "_TextState": path + "/Switch/State:Text",
         "_ColorOn": ui.GREEN, "_ColorOff": OFF, "_KnobOnX": 38, "_KnobOffX": -38}], [
        ui.label("State", "ON", 24, ui.rect((80, 50), (-28, 0)), outline=False),
        ui.node("Knob", [ui.rect((52, 52), (38, 0)), ui.image(ui.WHITE, "Circle", False)]),
    ])
    return ui.node(name, [ui.rect((460, 96), (0, y)), ui.image(PANEL_LINE, "Pill", False)], [
        ui.label("Caption", caption, 36, ui.rect((260, 70), (-80, 0)), align="MiddleLeft"),
        switch,
    ])


def screen(name, comp, panel):
    # Built hidden by its loader for every request and opened by it; the panel scales in over a dim of its own.
    comp = dict({"type": "Game.UI." + name, "_IsDisablePopupBg": True, "_AnimOpenType": "Custom",
                 "_AnimCloseType": "Custom", "_RectPanel": "#Root/Panel:RectTransform"}, **comp)
    root = ui.node("Root", [ui.stretch(), {"type": "CanvasGroup"}],
                   [ui.node("Dim", [ui.stretch(), ui.image(DIM)]), panel], active=False)
    return ui.node(name, [ui.stretch(), comp], [root])


# ---------------------------------------------------------------- panels
def pause():
    p = "#Root/Panel/"
    panel = ui.node("Panel", [ui.rect((520, 640), (0, 20)), ui.image(ui.NAVY, "Panel", False)], [
        ui.node("Icon", [ui.rect((84, 84), (0, 236)), ui.image(ui.YELLOW, "PauseIcon", False)]),
        ui.label("Title", "Paused", 64, ui.rect((480, 80), (0, 160)), ui.YELLOW),
        panel_button("ButtonResume", "Resume", 40, ui.GREEN, [MAIN_BUTTON, PRESS_BACK]),
        panel_button("ButtonSettings", "Settings", -90, ui.BLUE, icon="Gear"),
        panel_button("ButtonQuit", "Quit", -220, ui.GREY),
        ui.label("Hint", "Esc or P to resume", 24, ui.rect((480, 40), (0, -296)), ui.GREY, outline=False),
    ])
    comp = {"_BtnResume": p + "ButtonResume:Button", "_BtnSettings": p + "ButtonSettings:Button",
            "_BtnQuit": p + "ButtonQuit:Button"}
    return screen("Pause", comp, panel)


def settings():
    p = "#Root/Panel/"
    # Close stands well apart from Reset progress, so that a hurried click to close cannot land on the reset.
    panel = ui.node("Panel", [ui.rect((540, 800), (0, 20)), ui.image(ui.NAVY, "Panel", False)], [
        ui.node("Icon", [ui.rect((72, 72), (0, 312)), ui.image(ui.YELLOW, "Gear", False)]),
        ui.label("Title", "Settings", 56, ui.rect((480, 80), (0, 240))),
        switch_row("Music", "Music", 130, p + "Music"),
        switch_row("Effects", "Effects", 20, p + "Effects"),
        switch_row("FullScreen", "Full screen", -90, p + "FullScreen"),
        panel_button("ButtonReset", "Reset progress", -210, ui.RED),
        ui.button("ButtonClose", "Close", (240, 84), (0, -338), ui.GREY, "ButtonSmall", 34),
    ])
    # Escape closes the panel; Space or Enter too, as nothing else on it is the obvious next step.
    close = panel["children"][-1]
    close["components"] += [PRESS_BACK, MAIN_BUTTON]
    # the reset button carries its caption at a size that fits the wide button
    reset = panel["children"][-2]
    reset["children"][0]["components"][1]["fontSize"] = 36
    reset["children"][0]["components"][0]["sizeDelta"] = [380, 70]
    comp = {"_SwitchMusic": p + "Music/Switch:Game.UI.SettingSwitch",
            "_SwitchEffects": p + "Effects/Switch:Game.UI.SettingSwitch",
            "_SwitchFullScreen": p + "FullScreen/Switch:Game.UI.SettingSwitch",
            "_BtnReset": p + "ButtonReset:Button"}
    return screen("Settings", comp, panel)


def reset_confirm():
    p = "#Root/Panel/"
    panel = ui.node("Panel", [ui.rect((540, 520), (0, 20)), ui.image(ui.NAVY, "Panel", False)], [
        ui.label("Title", "Reset progress?", 48, ui.rect((500, 70), (0, 180)), ui.YELLOW),
        ui.label("Body", "Your stages, diamonds and items start over from the first stage; "
                         "your skins stay. The old save is kept aside as a backup.", 28,
                 ui.rect((460, 170), (0, 56))),
        panel_button("ButtonReset", "Reset", -80, ui.RED),
        ui.button("ButtonCancel", "Cancel", (240, 84), (0, -190), ui.GREY, "ButtonSmall", 34),
    ])
    # The safe answer is the one Escape, Space and Enter give.
    panel["children"][-1]["components"] += [PRESS_BACK, MAIN_BUTTON]
    comp = {"_BtnReset": p + "ButtonReset:Button"}
    return screen("ResetConfirm", comp, panel)


if __name__ == "__main__":
    shapes.png(os.path.join(shapes.OUT, "Gear.png"), 96, 96, gear(96))
    shapes.png(os.path.join(shapes.OUT, "PauseIcon.png"), 96, 96, pause_icon(96))
    shapes.png(os.path.join(shapes.OUT, "FocusFrame.png"), 604, 254, frame(604, 254, 38, 9))
    ui.write("content/UI/Pause.prefab.json", pause())
    ui.write("content/UI/Settings.prefab.json", settings())
    ui.write("content/UI/ResetConfirm.prefab.json", reset_confirm())
