"""The skill exhibition screen, its skill card, the slot machine draw panel with its reel item, their animator
controllers and the UI effects of the unlock ("choujiang_trail", "choujiang_bao", "choujiang_bao_jineng").

make_ui_prefabs.py calls write_all() after its own screens.
"""
import os

from make_ui_prefabs import WHITE, GOLD, controller, curve, focus_frame, image, menu_focus, obj, rect, stretch, text, write

GREY = "#9aa1b3"

# The slot machine's reel: an item height and the phases. The resting item is (12 + 5 + 1) = 18 places after the
# first, a multiple of the reel's six entries, so a spin ends on the drawn skill as a skip does.
ITEM_HEIGHT = 240
SPIN_PHASES = [{"count": 12, "time": 1.0}, {"count": 5, "time": 0.8}, {"count": 1, "time": 0.5}]

# The card grid: four columns of 290 x 380 whose first card sits at panel-local (-155, 310), the point the reveal
# trail of the exhibition flies to.
CARD = (290, 380)
GRID_SPACING = 20
GRID_COLUMNS = 4
GRID_TOP = 510
GRID_LEFT = -300
GRID_PADDING_TOP = 10


def solid(color, raycast):
    """A plain colour without a sprite: a stretched tiny sprite would blend with its atlas neighbours at the edges."""
    return [{"type": "Image", "color": color, "raycastTarget": raycast}]


def card_backgrounds(size):
    return obj("Bg", [rect((0, 0), size)], [
        obj("bg01", [stretch()] + image("card_blue", kind="Sliced"), active=False),
        obj("bg02", [stretch()] + image("card_orange", kind="Sliced"), active=False),
        obj("bg03", [stretch()] + image("card_green", kind="Sliced"), active=False),
    ])


def wrapped(value, size, box, color=WHITE):
    comps = text(value, size, color, outline=2, shadow=False)
    comps[0]["horizontalOverflow"] = "Wrap"
    comps[0]["verticalOverflow"] = "Overflow"
    return [rect((0, 0), box)] + comps


def skill_item():
    unlocked = obj("Unlocked", [stretch()], [
        obj("ico", [rect((0, 78), (128, 128))] + image("icon_fake", atlas="Icon")),
        obj("title", [rect((0, -24), (270, 60))], [obj("Label", [stretch()] + text("", 40, GOLD, outline=3))]),
        obj("tips", [rect((0, -112), (250, 110))] + wrapped("", 28, (250, 110))[1:]),
    ])
    locked = obj("Locked", [stretch()], [
        obj("Face", [stretch()] + image("card_locked", kind="Sliced")),
        obj("Lock", [rect((0, 50), (96, 96))] + image("lock")),
        obj("@locked", [rect((0, -70), (250, 60))] + text("Locked", 38, GREY, outline=2, shadow=False)),
    ], active=False)
    return {
        "name": "SkillItem",
        # The card takes the pointer (a clickable card's button; drags go on to the list around it).
        "components": [rect((0, 0), CARD), {"type": "UiLabels"},
                       {"type": "SkillItem", "unlockedGo": "#Unlocked", "lockedGo": "#Locked", "bgRootTrans": "#Bg"}] +
                      solid("#00000000", True),
        "children": [card_backgrounds(CARD), unlocked, locked],
    }


def skill_exhibition():
    width = GRID_COLUMNS * CARD[0] + (GRID_COLUMNS - 1) * GRID_SPACING
    bottom = -520
    view_size = (width, GRID_TOP - bottom)
    view_centre = (GRID_LEFT + width / 2, (GRID_TOP + bottom) / 2)
    content = obj("Content", [rect((0, 0), (width, 0), (0.5, 1), pivot=(0.5, 1)),
                              {"type": "GridLayout", "cellSize": list(CARD), "spacing": [GRID_SPACING, GRID_SPACING],
                               "constraint": "FixedColumnCount", "constraintCount": GRID_COLUMNS,
                               "padding": {"Left": 0, "Right": 0, "Top": GRID_PADDING_TOP, "Bottom": 20}},
                              {"type": "FitToContent", "verticalFit": "PreferredSize"}])
    # The viewport's origin is its top edge, so a content at local y 0 shows its first row.
    viewport = obj("Viewport", [rect((0, 0), (0, 0), (0, 0), (1, 1), pivot=(0.5, 1)), {"type": "RectClip"}], [content])
    scroll = obj("Scroll View", [rect(view_centre, view_size)] +
                 solid("#00000000", True) +
                 [{"type": "ScrollView", "content": "#Scroll View/Viewport/Content", "viewport": "#Scroll View/Viewport",
                   "Horizontal": False, "Vertical": True}], [viewport])
    side_x = -640
    ads = obj("AdsBtn", [rect((side_x, -125), (470, 140))] + image("btn_orange", kind="Sliced", raycast=True), [
        obj("Icon", [rect((-170, 8), (76, 76))] + image("play")),
        obj("@unlock", [rect((40, 22), (330, 70))] + text("Unlock", 54)),
        obj("@watchVideo", [rect((40, -28), (330, 40))] + text("Watch a video", 28, outline=2, shadow=False)),
    ])
    ret = obj("ReturnBtn", [rect((side_x, -360), (420, 110))] +
              solid("#00000000", True), [
        obj("bg", [stretch()] + image("btn_grey", kind="Sliced")),
        obj("@return", [rect((0, 6), (380, 100))] + text("Back", 48)),
    ])
    side = [
        obj("SidePanel", [rect((side_x, 60), (580, 560))] + image("panel", kind="Sliced")),
        obj("Ribbon", [rect((side_x, 330), (560, 150))] + image("ribbon", kind="Sliced")),
        obj("@skills", [rect((side_x, 350), (500, 100))] + text("Skills", 70, WHITE, outline=4)),
        obj("Glow", [rect((side_x, 140), (380, 380))] + image("glow", color="#ffb23e66")),
        obj("Star", [rect((side_x, 150), (150, 150))] + image("star")),
        obj("@dailyUnlock", [rect((side_x, 20), (520, 100))] + wrapped("One new skill every day", 40, (520, 100))[1:]),
    ]
    return {
        "name": "SkillExhibition",
        "components": [stretch(), {"type": "UiLabels"},
                       {"type": "SkillExhibitionUI", "contentTrans": "#Scroll View/Viewport/Content",
                        "adsBtnGo": "#AdsBtn", "returnBtnGo": "#ReturnBtn", "Test_ClickSkillEquip": False},
                       {"type": "ScrollToItem", "m_type": "Grid", "m_content": "#Scroll View/Viewport/Content",
                        "m_view": "#Scroll View", "m_cellY": CARD[1]},
                       menu_focus(["#AdsBtn", "#ReturnBtn"])],
        "children": [obj("Dim", [stretch()] + solid("#081126ff", True)),
                     obj("Vignette", [stretch()] + image("vignette", atlas="Background"))] + side +
                    [scroll, ads, ret, focus_frame()],
    }


def slot_machine_item():
    size = (ITEM_HEIGHT - 20, ITEM_HEIGHT - 20)
    return {
        "name": "SlotMachineItem",
        "components": [rect((0, 0), (ITEM_HEIGHT, ITEM_HEIGHT)),
                       {"type": "SlotMachineItem", "iconImage": "#ico", "bgRootTrans": "#Bg"}],
        "children": [card_backgrounds(size), obj("ico", [rect((0, 0), (128, 128))] + image("icon_fake", atlas="Icon"))],
    }


def draw_panel():
    window = ITEM_HEIGHT
    strip = obj("Strip", [rect((0, 0), (window, window)),
                          {"type": "SlotMachine", "itemTemplate": "@UI/Prefabs/SlotMachineItem",
                           "skipEffect": "#Window/Flash", "itemHeightUnit": ITEM_HEIGHT, "smTimes": SPIN_PHASES,
                           "tiktokAni": {"overMultiple": 1.2, "tik_time": 2.6, "tik_ease": "OutQuad",
                                         "tok_ease": "OutExpo", "tok_time": 0.35, "tok_delay": 0}}])
    return {
        "name": "DrawPanel",
        "components": [stretch(), {"type": "UiLabels"},
                       {"type": "DrawPanel", "slotMachine": "#Window/Reel/Strip:SlotMachine", "finishEffGo": "#FinishEff",
                        "skipBtnGo": "#Dim"},
                       {"type": "CanvasGroup"},
                       {"type": "Animator", "Controller": "@UI/Animations/DrawPanel"},
                       # Enter (or the pad's south button) presses the backdrop, which skips the spin; the frame
                       # around the whole screen stays out of sight.
                       menu_focus(["#Dim"])],
        "children": [
            obj("Dim", [stretch()] + solid("#050a18d8", True)),
            obj("Rays", [rect((0, 0), (1000, 1000)), {"type": "Animator", "Controller": "@UI/Animations/Spin"}] +
                image("rays", atlas="Background")),
            obj("@newSkill", [rect((0, 330), (900, 120))] + text("New skill", 84, GOLD, outline=5)),
            obj("Window", [rect((0, 0), (window + 60, window + 60))] + image("panel_light", kind="Sliced"), [
                obj("Reel", [rect((0, 0), (window, window)), {"type": "RectClip"}], [strip]),
                obj("Flash", [rect((0, 0), (window, window))] + image("white", kind="Sliced", color="#ffffff00")),
            ]),
            obj("FinishEff", [rect((0, 0), (0, 0))], [{"prefab": "Effect/Prefabs/choujiang_bao"}], active=False),
            focus_frame(),
        ],
    }


# ---- Effects ----

def trail():
    sparks = {"type": "ParticleSystem",
              "Main": {"Duration": 1, "Looping": True, "Prewarm": False, "PlayOnCreate": True,
                       "StartLifetime": {"Min": 0.3, "Max": 0.5}, "StartSpeed": {"Min": 20, "Max": 60},
                       "StartSize": {"Min": 14, "Max": 26}, "StartColor": {"Min": "#fff6a0", "Max": "#ffb23e"},
                       "MaxParticles": 60, "SimulationSpace": "World"},
              "Emission": {"RateOverTime": 60},
              "Shape": {"ShapeType": "Circle", "Radius": 20}}
    return {
        "name": "choujiang_trail",
        "components": [rect((0, 0), (160, 160)), {"type": "CanvasGroup", "BlocksRaycasts": False}],
        "children": [
            obj("Sparks", [sparks]),
            obj("Glow", [rect((0, 0), (240, 240))] + image("glow", color="#ffd23fcc")),
            obj("Sparkle", [rect((0, 0), (110, 110)), {"type": "Animator", "Controller": "@UI/Animations/EffectTwinkle"}] +
                image("sparkle")),
        ],
    }


def burst(name, size, tint):
    return {
        "name": name,
        "components": [rect((0, 0), (0, 0)), {"type": "CanvasGroup", "BlocksRaycasts": False},
                       {"type": "Animator", "Controller": "@UI/Animations/EffectBurst"}],
        "children": [
            obj("Rays", [rect((0, 0), (size * 1.6, size * 1.6))] + image("rays", atlas="Background", color=tint)),
            obj("Glow", [rect((0, 0), (size * 1.2, size * 1.2))] + image("glow", color=tint)),
            obj("Ring", [rect((0, 0), (size * 0.8, size * 0.8))] + image("ring", color="#ffffffcc")),
            obj("Sparkle", [rect((0, 0), (size * 0.45, size * 0.45))] + image("sparkle")),
        ],
    }


def controllers():
    pop = [[0, [0.6, 0.6, 1]], [0.18, [1.06, 1.06, 1]], [0.3, [1, 1, 1]]]
    return {
        "DrawPanel": controller(
            [{"name": "drawPanel_open", "clip": {"curves": [curve("localScale", pop, "Window", "smooth"),
                                                            curve("alpha", [[0, 0], [0.15, 1]], "Window")]}},
             {"name": "drawPanel_idle", "loop": True, "clip": {"curves": [
                 curve("localScale", [[0, [1, 1, 1]], [0.25, [1.04, 1.04, 1]], [0.5, [1, 1, 1]]], "Window", "smooth")]}},
             # The pop of the resting item, then the whole panel fades so that the reveal on the exhibition
             # below shows through before the panel goes.
             {"name": "drawPanel_end", "clip": {"curves": [
                 curve("localScale", [[0, [1, 1, 1]], [0.12, [1.18, 1.18, 1]], [0.4, [1, 1, 1]]], "Window", "smooth"),
                 curve("alpha", [[0, 1], [0.35, 1], [0.9, 0]])]}}],
            default="drawPanel_open"),
        "EffectBurst": controller([{"name": "burst", "clip": {"curves": [
            curve("localScale", [[0, [0.2, 0.2, 1]], [0.25, [1.15, 1.15, 1]], [0.9, [1.3, 1.3, 1]]], interpolation="smooth"),
            curve("localEulerAngles.z", [[0, 0], [1.2, -40]], "Rays"),
            curve("alpha", [[0, 1], [0.6, 1], [1.2, 0]])]}}]),
        "EffectTwinkle": controller([{"name": "twinkle", "loop": True, "clip": {"curves": [
            curve("localEulerAngles.z", [[0, 0], [0.8, -180]]),
            curve("localScale", [[0, [1, 1, 1]], [0.2, [1.25, 1.25, 1]], [0.4, [1, 1, 1]]], interpolation="smooth")]}}]),
    }


def write_all():
    prefabs = {"SkillItem": skill_item(), "SkillExhibition": skill_exhibition(), "SlotMachineItem": slot_machine_item(),
               "DrawPanel": draw_panel()}
    for name, data in prefabs.items():
        write(os.path.join("Prefabs", name + ".prefab.json"), data)
    for name, data in controllers().items():
        write(os.path.join("Animations", name + ".controller.json"), data)
    effects = {"choujiang_trail": trail(), "choujiang_bao": burst("choujiang_bao", 320, "#ffd23fcc"),
               "choujiang_bao_jineng": burst("choujiang_bao_jineng", 180, "#6fe6f0cc")}
    for name, data in effects.items():
        write(os.path.join("..", "Effect", "Prefabs", name + ".prefab.json"), data)
    print(f"skill screens: {len(prefabs)} prefabs, {len(controllers())} controllers, {len(effects)} effects")
