"""The rescue's screens: the help bubble over hostages and houses, the tutorial's hint banner and the overlay at
the tutorial's end. Imported by make_ui_prefabs.py, which writes them with the other screens."""

from make_ui_prefabs import curve, controller, image, obj, rect, stretch, text

RED = "#e8322b"
WHITE = "#ffffff"


def help_hud():
    """A round red call for help with "SOS"; its UiHud keeps it over a hostage (or, scaled up, a house)."""
    return {
        "name": "HelpHUD",
        "components": [rect((0, 0), (96, 96), (0, 0)), {"type": "UiHud", "smoothSpd": 5, "posOffset": [0, 0]},
                       {"type": "CanvasGroup", "BlocksRaycasts": False}],
        "children": [
            obj("Bubble", [rect((0, 0), (96, 96)), {"type": "Animator", "Controller": "@UI/Animations/Pulse"}] +
                image("circle", color=RED), [
                obj("Ring", [rect((0, 0), (108, 108))] + image("ring", color=WHITE)),
                obj("@help", [rect((0, 2), (90, 60))] + text("SOS", 34, WHITE, outline=2, shadow=False)),
                obj("Tail", [rect((0, -52), (30, 30)), ] + image("play", color=RED)),
            ]),
        ],
    }


def wrapped(components):
    """A text whose long lines wrap inside its rectangle."""
    components[0]["horizontalOverflow"] = "Wrap"
    return components


def guide_hint():
    """The tutorial's hint line low on the left, over the road behind the car, clear of the view ahead, the stick
    and the ammunition panel; the game fills the text step by step."""
    return {
        "name": "GuideHint",
        "components": [rect((40, 40), (760, 150), (0, 0), pivot=(0, 0)), {"type": "CanvasGroup", "BlocksRaycasts": False}],
        "children": [
            obj("Bg", [stretch()] + image("panel_dark", kind="Sliced")),
            obj("Icon", [rect((-320, 0), (76, 76))] + image("star")),
            obj("HintText", [rect((40, 0), (620, 130))] + wrapped(text("", 42, WHITE, outline=3))),
        ],
    }


def guide_transition():
    """The overlay at the tutorial's end: the screen darkens, a ribbon says it is done and what comes next."""
    return {
        "name": "GuideTransition",
        "components": [stretch(), {"type": "UiLabels"}, {"type": "CanvasGroup", "alpha": 0, "BlocksRaycasts": True},
                       {"type": "Animator", "Controller": "@UI/Animations/GuideTransition"}],
        "children": [
            obj("Shade", [stretch(), {"type": "Image", "color": "#0b1530cc", "raycastTarget": True}]),
            obj("Glow", [rect((0, 60), (1500, 420))] + image("glow", color="#ffd23f88")),
            obj("Ribbon", [rect((0, 60), (1100, 180))] + image("ribbon", kind="Sliced", color="#1e9e4a"), [
                obj("@guideDone", [rect((0, 14), (900, 120))] + text("Tutorial complete!", 86, WHITE, outline=5)),
            ]),
            obj("@guideNext", [rect((0, -110), (1000, 90))] + text("On to level 1", 58, "#ffd23f", outline=3)),
        ],
    }


def prefabs():
    return {"HelpHUD": help_hud(), "GuideHint": guide_hint(), "GuideTransition": guide_transition()}


def controllers():
    return {
        "GuideTransition": controller([{"name": "in", "clip": {"curves": [
            curve("alpha", [[0, 0], [0.4, 1]]),
            curve("localScale", [[0, [1.1, 1.1, 1]], [0.4, [1, 1, 1]]], "Ribbon", "smooth")]}}]),
    }
