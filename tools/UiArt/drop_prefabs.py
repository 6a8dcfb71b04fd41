"""The icon kept over a skill dropped by a boss ("UI/Prefabs/DropItemHUD"); imported by make_ui_prefabs.py."""


def drop_item_hud(rect, image, obj):
    """A glowing ring with the skill icon; DropItemHUD sets the icon's sprite and native size."""
    return {
        "name": "DropItemHUD",
        "components": [rect((0, 0), (150, 150), (0, 0)),
                       {"type": "DropItemHUD", "icon": "#Badge/Icon", "smoothSpd": 14}],
        "children": [obj("Badge", [rect((0, 0), (150, 150))], [
            obj("Glow", [rect((0, 0), (190, 190))] + image("glow", color="#ffe27aa0")),
            obj("Back", [rect((0, 0), (132, 132))] + image("circle", color="#1b2440e0")),
            obj("Ring", [rect((0, 0), (140, 140))] + image("ring", color="#ffd23f")),
            obj("Icon", [rect((0, 0), (96, 96)), {"type": "Image", "raycastTarget": False, "PreserveAspect": True}]),
        ])],
    }


def prefabs(rect, image, obj):
    """Name → prefab data of this module's screens."""
    return {"DropItemHUD": drop_item_hud(rect, image, obj)}
