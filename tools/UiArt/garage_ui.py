"""The garage screen's prefabs: "ChangingUI" (tabs, paged part list, page marks, return button), "ItemPage" (one
page of six tiles), "PartItem" (one tile) and "PageDot" (one page mark). Imported by make_ui_prefabs.py, which
writes them with the other screens; the building blocks are its own.
"""
from make_ui_prefabs import GOLD, SKY, WHITE, focus_frame, image, menu_focus, obj, rect, stretch, text

TABS = [("engine", "Engine", "part_tail1"), ("tyre", "Tyres", "part_tyre1"), ("chassis", "Chassis", "part_base1"),
        ("body", "Body", "part_bodyA1"), ("arms", "Arms", "part_wFront1")]

PANEL_X = -470  # centre of the list panel, from the right edge


def icon_image(name, color=WHITE):
    return [{"type": "Image", "sprite": "@UI/Textures/" + name, "color": color, "raycastTarget": False}]


def tab(name, label, icon):
    return obj(name, [rect((0, 0), (156, 132))] + image("panel_light", kind="Sliced", raycast=True), [
        obj("check", [stretch(-4)] + image("btn_yellow", kind="Sliced"), active=False),
        obj("ico", [rect((0, 16), (84, 84))] + icon_image(icon)),
        obj("Text", [rect((0, -44), (150, 40))] + text(label, 30, outline=2, shadow=False)),
    ])


def changing_ui():
    tips = obj("Tips", [rect((PANEL_X, -230), (820, 132), (1, 1)),
                        {"type": "RowLayout", "spacing": 10, "childAlignment": "MiddleCenter",
                         "childControlWidth": False, "childControlHeight": False,
                         "childForceExpandWidth": False, "childForceExpandHeight": False}],
               [tab(*t) for t in TABS])
    page_view = obj("PageView", [rect((PANEL_X, -40), (760, 520), (1, 0.5)),
                                 {"type": "Image", "color": "#ffffff01", "raycastTarget": True},
                                 {"type": "ScrollView", "content": "#PageView/Viewport/Content",
                                  "viewport": "#PageView/Viewport", "Inertia": False, "Vertical": False},
                                 {"type": "UiPageView", "smooting": 5, "limit": 0.3, "autoPlay": False,
                                  "autoPlaySeconds": 5, "pageIndicatorTrans": "#PageIndicator",
                                  "indicatorGo": "@UI/Prefabs/PageDot"}], [
        obj("Viewport", [rect((0, 0), (0, 0), (0, 0), (1, 1), (0, 0.5)),
                         {"type": "Image", "color": "#ffffff01", "raycastTarget": False},
                         {"type": "Mask", "ShowMaskGraphic": False}], [
            obj("Content", [rect((0, 0), (0, 0), (0, 0), (0, 1), (0, 0.5))]),
        ]),
    ])
    indicator = obj("PageIndicator", [rect((PANEL_X, -345), (500, 40), (1, 0.5)),
                                      {"type": "RowLayout", "spacing": 18, "childAlignment": "MiddleCenter",
                                       "childControlWidth": False, "childControlHeight": False,
                                       "childForceExpandWidth": False, "childForceExpandHeight": False}])
    banner = obj("banner", [rect((PANEL_X, -90), (640, 130), (1, 1))] + image("ribbon", kind="Sliced", color=SKY), [
        obj("ico", [rect((-190, 10), (72, 72))] + image("gear")),
        obj("Text", [rect((30, 10), (400, 110))] + text("Garage", 72, outline=5)),
    ])
    back = obj("ReturnBtn", [rect((170, -100), (260, 116), (0, 1))] + image("btn_grey", kind="Sliced", raycast=True), [
        obj("Icon", [rect((-80, 6), (60, 60))] + image("home")),
        obj("@return", [rect((30, 6), (160, 100))] + text("Back", 48)),
    ])
    items = ["#Tips/" + name for name, *_ in TABS] + ["#ReturnBtn"]
    return {
        "name": "ChangingUI",
        "components": [stretch(), {"type": "Image", "color": "#00000001", "raycastTarget": True},
                       {"type": "UiLabels"},
                       {"type": "ChangingUI", "_tipDisableColor": [0.45, 0.57, 0.88, 1]},
                       menu_focus(items, margin=8)],
        "children": [
            obj("BG", [rect((PANEL_X, -20), (860, 940), (1, 0.5))] + image("panel_dark", kind="Sliced")),
            banner, tips, page_view, indicator, back, focus_frame(),
        ],
    }


def item_page():
    return {"name": "ItemPage", "components": [
        rect((0, 0), (760, 520), (0, 0.5), pivot=(0, 0.5)),
        {"type": "GridLayout", "cellSize": [236, 236], "spacing": [24, 24], "startCorner": "UpperLeft",
         "startAxis": "Horizontal", "constraint": "FixedColumnCount", "constraintCount": 3,
         "childAlignment": "UpperCenter", "padding": {"Left": 0, "Right": 0, "Top": 10, "Bottom": 0}}]}


def part_item():
    return {"name": "PartItem", "components": [rect((0, 0), (236, 236)),
                                               {"type": "Image", "color": "#ffffff01", "raycastTarget": True},
                                               {"type": "PartItem"}],
            "children": [
                obj("bg1", [stretch()] + image("panel_light", kind="Sliced")),
                obj("bg2", [stretch()] + image("panel_light", kind="Sliced", color="#c9a2ff"), active=False),
                obj("ico", [rect((0, 6), (128, 128))] + icon_image("part_base1")),
                obj("equip", [rect((78, 78), (72, 72))] + image("circle", color="#2fa82f"), [
                    obj("Mark", [rect((0, 0), (52, 52))] + image("check")),
                ], active=False),
            ]}


def page_dot():
    return {"name": "PageDot", "components": [rect((0, 0), (30, 30))] + image("circle", color="#34508a"),
            "children": [obj("check", [rect((0, 0), (22, 22))] + image("circle", color=GOLD), active=False)]}


def prefabs():
    return {"ChangingUI": changing_ui(), "ItemPage": item_page(), "PartItem": part_item(), "PageDot": page_dot()}
