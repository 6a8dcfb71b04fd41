"""The skill choice screen, its card, the HUD's boost / skill / shield buttons and the hand-test weapon panel.

Imported by make_ui_prefabs.py (which adds the prefabs, the card's animator controller and the HUD buttons to the
GameUI panel). The HUD button icons are sprites of the "UI/Icon" atlas (drawn by skill_art.py); a missing one
stops the generator.
"""
import json
import os
import re

import make_ui_prefabs as ui

ICON_ATLAS = os.path.join("src", "RescueRaid.Game", "Resources", "UI", "Icon.atlas.json")

# Launcher order of the car's normal weapon set; the skill button shows one icon per launcher index.
WEAPON_SKILL_ICONS = ["icon_skill_multshoot", "icon_skill_crossbow", "icon_skill_superhammer", "icon_skill_superlaser"]

# Card backgrounds: bg01 normal, bg02 special, bg03 buff, bg04 the look of a card that can no longer be chosen.
CARD_BACKGROUNDS = [("bg01", "#3d7fe0"), ("bg02", "#f08a2c"), ("bg03", "#3cb35a"), ("bg04", "#6b7079")]
CARD_SIZE = (400, 600)


def _icon_names():
    with open(ICON_ATLAS, encoding="utf-8") as f:
        data = json.loads(re.sub(r"^\s*//.*$", "", f.read(), flags=re.M))
    return {s["name"] for s in data["sprites"]}


def hud_icon(name, known):
    """An icon image of the Icon atlas; the atlas must hold it."""
    if name not in known:
        raise SystemExit(f"skill_choice_ui: the Icon atlas has no sprite \"{name}\" (run make_ui_atlases.py first)")
    return ui.image(name, atlas="Icon")


# ---- The skill choice screen ----

def choose_skill_ui():
    content = ui.obj("Content", [ui.rect((0, 10), (1400, 640)),
                                 {"type": "RowLayout", "spacing": 60, "childAlignment": "MiddleCenter",
                                  "childControlWidth": False, "childControlHeight": False,
                                  "childForceExpandWidth": False, "childForceExpandHeight": False}])
    again = ui.button("ChooseAgainBtn", (-150, -395), (560, 130), "btn_green", "@chooseAgain", "Choose again",
                      icon="play", font=50, extra=[{"type": "Animator", "Controller": "@UI/Animations/Pulse",
                                                    "UpdateMode": "UnscaledTime"}])
    again["active"] = False
    close = ui.button("CloseBtn", (330, -395), (300, 110), "btn_grey", "@close", "Close", font=44)
    window = ui.obj("Window", [ui.rect((0, 0), (1600, 1000)), {"type": "CanvasGroup"}], [
        ui.obj("Ribbon", [ui.rect((0, 415), (900, 150))] + ui.image("ribbon", kind="Sliced"), [
            ui.obj("@chooseSkill", [ui.rect((0, 12), (760, 110))] + ui.text("Choose a skill", 76, outline=5)),
        ]),
        content, again, close,
    ])
    return {
        "name": "ChooseSkillUI",
        "components": [ui.stretch(), {"type": "UiLabels"},
                       {"type": "ChooseSkillUI", "chooseAgainBtnGo": "#Window/ChooseAgainBtn",
                        "closeBtnGo": "#Window/CloseBtn", "itemContentTrans": "#Window/Content"},
                       {"type": "Animator", "Controller": "@UI/Animations/ScreenOpen"},
                       ui.menu_focus(["#Window/ChooseAgainBtn", "#Window/CloseBtn"])],
        "children": [ui.dim("#050a18c8"),
                     ui.obj("Rays", [ui.rect((0, 40), (1700, 1700)),
                                     {"type": "Animator", "Controller": "@UI/Animations/Spin", "UpdateMode": "UnscaledTime"}] +
                            ui.image("rays", atlas="Background", color="#ffffff66")),
                     window, ui.focus_frame()],
    }


def skill_choose_item():
    w, h = CARD_SIZE
    backgrounds = [ui.obj(name, [ui.stretch()] + ui.image("white", kind="Sliced", color=colour), active=False)
                   for name, colour in CARD_BACKGROUNDS]
    tips = ui.text("", 34, align="UpperCenter", outline=2, shadow=False)
    tips[0]["horizontalOverflow"] = "Wrap"
    unlocked = ui.obj("Unlocked", [ui.stretch()], [
        ui.obj("Plate", [ui.rect((0, 95), (250, 250))] + ui.image("circle", color="#0b153055")),
        ui.obj("ico", [ui.rect((0, 95), (200, 200))] + ui.image("icon_base", atlas="Icon")),
        ui.obj("title", [ui.rect((0, 245), (w - 30, 90))] + ui.image("ribbon", kind="Sliced", color="#ffffffdd"), [
            ui.obj("Text", [ui.rect((0, 8), (w - 80, 70))] + ui.text("", 46, outline=4)),
        ]),
        ui.obj("tips", [ui.rect((0, -100), (w - 60, 150))] + tips),
    ])
    locked = ui.obj("Locked", [ui.stretch()], [
        ui.obj("Shade", [ui.stretch(12)] + ui.image("panel_dark", kind="Sliced")),
        ui.obj("@locked", [ui.rect((0, 40), (w - 40, 80))] + ui.text("Locked", 50)),
    ], active=False)
    return {
        "name": "SkillChooseItem",
        "components": [ui.rect((0, 0), (w, h)), {"type": "UiLabels"}, {"type": "CanvasGroup"},
                       {"type": "SkillChooseItem", "chooseBtnGo": "#ChooseBtn", "bgRootTrans": "#BgRoot",
                        "skillItem": "#Face:SkillItem"},
                       {"type": "Animator", "Controller": "@UI/Animations/SkillChooseItem", "UpdateMode": "UnscaledTime"}],
        "children": [
            ui.obj("BgRoot", [ui.stretch()], backgrounds),
            ui.obj("Face", [ui.stretch(), {"type": "SkillItem", "unlockedGo": "#Face/Unlocked",
                                           "lockedGo": "#Face/Locked", "bgRootTrans": "#BgRoot"}], [unlocked, locked]),
            ui.button("ChooseBtn", (0, -235), (300, 100), "btn_yellow", "@choose", "Choose", font=46),
        ],
    }


def controllers():
    # The chosen card swells, flashes and fades out, then removes itself.
    return {"SkillChooseItem": ui.controller(
        [{"name": "idle"},
         {"name": "SkillChooseItem", "clip": {
             "curves": [ui.curve("localScale", [[0, [1, 1, 1]], [0.15, [1.12, 1.12, 1]], [0.45, [0.2, 0.2, 1]]],
                                 interpolation="smooth"),
                        ui.curve("alpha", [[0, 1], [0.2, 1], [0.45, 0]])],
             "events": [{"time": 0.45, "function": "OnDestroySelf"}]}}],
        default="idle")}


# ---- HUD buttons ----

def cooldown_button(name, pos, label_key, label_text, icons, known, cooldown):
    """A round action button: its first child is what shows while usable (the cooldown ring and the icons)."""
    base = "#AutoModeUI/" + name
    icon_objs = [ui.obj(icon, [ui.rect((0, 0), (104, 104))] + hud_icon(icon, known), active=(i == 0))
                 for i, icon in enumerate(icons)]
    usable = ui.obj("Usable", [ui.stretch()], [
        ui.obj("Fill", [ui.rect((0, 0), (168, 168))] +
               ui.image("ring", kind="Filled", color="#ffd23f", FillMethod="Radial360", FillOrigin=2, fillAmount=1)),
    ] + icon_objs)
    comps = [ui.rect(pos, (160, 160))] + ui.image("circle", color="#0b1530d0", raycast=True)
    comps.append(dict({"type": "CoolDownUI", "progressImg": base + "/Usable/Fill"}, **cooldown))
    if len(icons) > 1:
        comps.append({"type": "SkillBtn", "weaponIcons": [base + "/Usable/" + icon for icon in icons]})
    return ui.obj(name, comps, [
        usable,
        ui.obj(label_key, [ui.rect((0, -102), (220, 44))] + ui.text(label_text, 32, outline=2)),
    ])


def hud_buttons():
    """The AutoModeUI row above the ammunition panel: boost, weapon skill, shield."""
    known = _icon_names()
    return ui.obj("AutoModeUI", [ui.rect((-60, 230), (560, 200), (1, 0), pivot=(1, 0)),
                                 {"type": "AutoModeUI", "boostBtnGo": "#AutoModeUI/BoostBtn",
                                  "skillBtnGo": "#AutoModeUI/SkillBtn", "shieldBtnGo": "#AutoModeUI/ShieldBtn"}], [
        cooldown_button("BoostBtn", (-200, 20), "@boost", "Boost", ["icon_boost"], known,
                        {"cdTime": 2, "firstInCD": False}),
        cooldown_button("SkillBtn", (0, 20), "@skill", "Skill", WEAPON_SKILL_ICONS, known,
                        {"cdTime": 6, "firstInCD": True, "playerSkillCheck": True}),
        cooldown_button("ShieldBtn", (200, 20), "@shield", "Shield", ["icon_shield"], known,
                        {"cdTime": 10, "firstInCD": True}),
    ])


# ---- The hand-test panel ----

def test_ui():
    """Weapon test buttons in a column at the top left; the toggle switches automatic fire."""
    rows = [("FireBtn", "btn_red", "@fire", "Fire"), ("SwitchBtn", "btn_blue", "@switchWeapon", "Switch"),
            ("MultShootBtn", "btn_orange", "@skill", "Skill"), ("BoostBtn", "btn_yellow", "@boost", "Boost"),
            ("ShieldBtn", "btn_green", "@shield", "Shield")]
    buttons = [ui.button(name, (0, 225 - 88 * i), (260, 80), sprite, key, label, font=36)
               for i, (name, sprite, key, label) in enumerate(rows)]
    toggle = ui.obj("AutoFire", [ui.rect((0, -215), (260, 80)), {"type": "Toggle", "isOn": False,
                                                                 "graphic": "#Panel/AutoFire/Box/Check"}] +
                    ui.image("panel_dark", kind="Sliced", raycast=True), [
        ui.obj("Box", [ui.rect((-100, 0), (64, 64))] + ui.image("panel_light", kind="Sliced"), [
            ui.obj("Check", [ui.rect((0, 0), (52, 52))] + ui.image("check")),
        ]),
        ui.obj("@autoFire", [ui.rect((40, 0), (190, 80))] + ui.text("Auto fire", 34, outline=2)),
    ])
    return {
        "name": "TestUI",
        "components": [ui.stretch(), {"type": "UiLabels"},
                       {"type": "TestUI", "switchBtnGo": "#Panel/SwitchBtn", "fireBtnGo": "#Panel/FireBtn",
                        "boostBtnGo": "#Panel/BoostBtn", "multShootBtnGo": "#Panel/MultShootBtn",
                        "shieldBtnGo": "#Panel/ShieldBtn", "autoFireToggle": "#Panel/AutoFire:Toggle"}],
        # Top left, clear of the home screen's buttons below it.
        "children": [ui.obj("Panel", [ui.rect((190, -430), (300, 560), (0, 1))] + ui.image("panel_dark", kind="Sliced"),
                            buttons + [toggle])],
    }


def prefabs():
    return {"ChooseSkillUI": choose_skill_ui(), "SkillChooseItem": skill_choose_item(), "TestUI": test_ui()}
