"""Builds one room prefab (assets/Scenes/Level_{id}.json) with its art under assets/Images/rooms/{id}/."""

import json
import os

import art

DOOR_X = {"left": -320, "centre": 0, "right": 320}
TAP = [{"type": "Image", "color": "#00000000"}, {"type": "Button", "transition": "None"}]


def reachable(pos, size):
    """Whether a piece placed on the room itself lies wholly where taps reach (as the room check requires)."""
    x0, x1 = pos[0] - size[0] / 2, pos[0] + size[0] / 2
    y0, y1 = pos[1] - size[1] / 2, pos[1] + size[1] / 2
    if x0 < -540 or x1 > 540 or y1 > 800 or y0 < -640:
        return False
    if y1 > 380 and (x0 < -340 or x1 > 340):
        return False
    return not (x1 > 360 and y1 > 200 and y0 < 360)  # the special offer's button


def node(name, pos=None, size=None, components=None, children=None, active=True, **rect):
    r = {}
    if pos is not None:
        r["pos"] = list(pos)
    if size is not None:
        r["size"] = list(size)
    r.update(rect)
    n = {"name": name, "rect": r}
    if not active:
        n["active"] = False
    if components:
        n["components"] = components
    if children:
        n["children"] = children
    return n


def image(sprite, tap=False, **extra):
    c = {"type": "Image", "sprite": sprite}
    if not tap:
        c["raycastTarget"] = False
    c.update(extra)
    return c


def text(value, size, colour=art.NAVY, wrap=True):
    c = {"type": "Text", "value": value, "fontSize": size, "color": colour, "alignment": "MiddleCenter", "raycastTarget": False}
    if not wrap:
        c["wrap"] = False
    return c


class Room:
    def __init__(self, assets, level_id, answer, title, story, wall, floor, base, door="right"):
        self.assets = assets
        self.id = level_id
        self.answer = answer
        self.title = title
        self.story = story
        self.door = door
        self.children = []
        self.closeups = []
        self.images = {}
        self.bitmaps = {}
        self.put_art("wall", art.wall(*wall))
        self.put_art("floor", art.floor(*floor))
        self.children += [
            node("Wall", anchorMin=[0, 0.5], anchorMax=[1, 0.5], pos=[0, 295], size=[0, 1330], components=[image(self.sprite("wall"))]),
            node("Floor", anchorMin=[0, 0.5], anchorMax=[1, 0.5], pos=[0, -515], size=[0, 290], components=[image(self.sprite("floor"))]),
            node("Base", anchorMin=[0, 0], anchorMax=[1, 0], pivot=[0.5, 0], pos=[0, 0], size=[0, 300],
                 components=[{"type": "Image", "color": base, "raycastTarget": False}]),
        ]

    # ------------------------------------------------------------ art

    def sprite(self, name):
        return f"Images/rooms/{self.id}/{name}"

    def put_art(self, name, svg_text):
        self.images[name] = svg_text
        return self.sprite(name)

    def draw(self, name, w, h, body, comment=None):
        return self.put_art(name, art.svg(w, h, body, comment or f"Room {self.id}: {name.replace('_', ' ')}."))

    def bitmap(self, name, data):
        self.bitmaps[name] = data
        return self.sprite(name)

    # ------------------------------------------------------------ pieces

    def add(self, n, parent=None):
        (parent.setdefault("children", []) if parent is not None else self.children).append(n)
        return n

    def deco(self, name, pos, size, body, tap=True, parent=None, sprite_name=None, active=True, **rect):
        """Decoration: a picture that wobbles and sounds on a tap (tap=False for pieces out of reach of taps)."""
        w, h = size
        sprite = self.draw(sprite_name or name.lower(), w, h, body) if sprite_name not in self.images else self.sprite(sprite_name)
        tap = tap and (parent is not None or reachable(pos, size))
        comps = [image(sprite, tap=tap)]
        if tap:
            comps.append({"type": "DecorationWobble", "transition": "None"})
        return self.add(node(name, pos, size, comps, active=active, **rect), parent)

    def closeup(self, name, lines, height=640, title=None, colour=art.NAVY):
        """A cream close-up card under Closeups; lines are (text, font size) or strings."""
        kids = []
        items = [(title, 60, art.CORAL)] if title else []
        items += [(ln, 64, colour) if isinstance(ln, str) else (ln[0], ln[1], ln[2] if len(ln) > 2 else colour) for ln in lines]
        slot = (height - 100) / len(items)
        for i, (value, fs, col) in enumerate(items):
            y = height / 2 - 50 - slot * (i + 0.5)
            kids.append(node(f"Line{i + 1}", [0, round(y)], [680, round(slot)], [text(value, fs, col)]))
        self.closeups.append(node(name, [0, 0], [760, height], [
            {"type": "Image", "sprite": "Images/ui/panel_cream", "imageType": "Sliced"}, {"type": "TriggerElement"}], kids, active=False))
        return f"@Closeups/{name}"

    def note_clue(self, name, pos, size, lines, path=None, parent=None, body=None, height=640, title=None, special=False, active=True, **rect):
        """A paper (or any picture) that zooms to a close-up card of text."""
        w, h = size
        sprite = self.draw(name.lower(), w, h, body or art.note(w, h))
        target = self.closeup(name, lines, height, title)
        comps = [image(sprite, tap=True)]
        comps += [{"type": "SpecialTrigger"}, {"type": "IsClueElement"}] if special else [{"type": "TriggerElement"}]
        comps.append({"type": "OtherElementCopier", "endTarget": "@" + (path or name), "template": target})
        return self.add(node(name, pos, size, comps, active=active, **rect), parent)

    def picture_clue(self, name, pos, size, body, big, big_size=(760, 760), path=None, parent=None, special=True, active=True, **rect):
        """A picture that zooms to its own large drawing."""
        w, h = size
        sprite = self.draw(name.lower(), w, h, body)
        bw, bh = big_size
        big_sprite = self.draw(name.lower() + "_big", bw, bh, big)
        comps = [image(sprite, tap=True)]
        comps += [{"type": "SpecialTrigger"}, {"type": "IsClueElement"}] if special else [{"type": "TriggerElement"}]
        comps.append({"type": "ImageElementCopier", "endTarget": "@" + (path or name), "sprite": big_sprite})
        return self.add(node(name, pos, size, comps, active=active, **rect), parent)

    def scaled_clue(self, name, pos, size, body, scale, path=None, parent=None, active=True, kids=None, **rect):
        """A picture that zooms as a copy of itself (ElementCopier) at the given scale."""
        w, h = size
        sprite = self.draw(name.lower(), w, h, body)
        comps = [image(sprite, tap=True), {"type": "TriggerElement"},
                 {"type": "ElementCopier", "endTarget": "@" + (path or name), "targetScale": scale}]
        return self.add(node(name, pos, size, comps, kids, active=active, **rect), parent)

    def drawer_chest(self, name, pos, size, colour=art.WOOD, drawers=3, scale=1.0):
        """A chest whose top drawer opens; returns the open drawer node to put contents in (its own units)."""
        w, h = size
        body = self.draw(name.lower(), w, h, art.chest_of_drawers(w, h, colour, drawers))
        dh = (h - 60) / drawers
        top_y = h / 2 - 20 - (dh - 12) / 2
        open_w, open_h = w - 10, round(dh * 1.9)
        open_sprite = self.draw(name.lower() + "_open", open_w, open_h, art.drawer_open(open_w, open_h, colour))
        open_drawer = node("Open", [0, round(top_y + open_h * 0.25)], [open_w, open_h], [image(open_sprite)], active=False,
                           children=[node("Close", [0, round(-open_h * 0.12)], [open_w - 8, round(open_h * 0.7)], TAP)])
        n = node(name, pos, size, [{"type": "DrawerAnimController", "OpenDrawer": f"@{name}/Open",
                                    "OpenDrawerButton": f"@{name}/OpenTap:Button", "CloseDrawerButton": f"@{name}/Open/Close:Button"}],
                 [node("Body", None, [0, 0], [image(body)], anchorMin=[0, 0], anchorMax=[1, 1]),
                  node("OpenTap", [0, round(top_y)], [w - 44, round(dh - 12)], TAP), open_drawer],
                 **({"scale": [scale, scale, 1]} if scale != 1 else {}))
        self.add(n)
        return open_drawer

    def cabinet(self, name, pos, size, colour=art.TEAL, scale=1.0):
        """A cabinet: a sliding frosted glass over the top shelf, two doors below. Returns (shelf, left door, right door) nodes."""
        w, h = size
        body = self.draw(name.lower(), w, h, art.cabinet(w, h, colour))
        gw, gh = w - 60, round(h * 0.42)
        gy = round(h / 2 - 30 - gh / 2)
        glass_closed = self.draw(name.lower() + "_glass_closed", gw, gh, art.glass_pane(gw, gh))
        glass_open = self.draw(name.lower() + "_glass_open", gw, gh, art.glass_pane(gw, gh, open_=True))
        dw, dh = (w - 60) / 2, round(h * 0.45 - 34)
        dy = round(h / 2 - h * 0.5 - dh / 2)
        shut_l = self.draw(name.lower() + "_door_left", round(dw), dh, art.cabinet_door(round(dw), dh, colour, "left"))
        shut_r = self.draw(name.lower() + "_door_right", round(dw), dh, art.cabinet_door(round(dw), dh, colour, "right"))
        open_l = self.draw(name.lower() + "_door_left_open", round(dw), dh, art.cabinet_door(round(dw), dh, colour, "left", True))
        open_r = self.draw(name.lower() + "_door_right_open", round(dw), dh, art.cabinet_door(round(dw), dh, colour, "right", True))
        shelf = node("Shelf", [0, gy], [gw, gh])
        left = node("DoorLeft", [round(-dw / 2), dy], [round(dw), dh], [image(open_l)])
        right = node("DoorRight", [round(dw / 2), dy], [round(dw), dh], [image(open_r)])
        n = node(name, pos, size, [{"type": "CabinetAnimController", "glass": f"@{name}/Glass:Image", "doorRight": f"@{name}/DoorRight:Image",
                                    "doorLeft": f"@{name}/DoorLeft:Image", "glassOpen": glass_open, "glassClose": glass_closed,
                                    "glassButton": f"@{name}/GlassTap:Button", "doorRightButton": f"@{name}/DoorRightTap:Button",
                                    "doorLeftButton": f"@{name}/DoorLeftTap:Button"}],
                 [node("Body", None, [0, 0], [image(body)], anchorMin=[0, 0], anchorMax=[1, 1]),
                  shelf,
                  node("Glass", [0, gy], [gw, gh], [image(glass_closed)]),
                  node("GlassTap", [gw / 2, gy], [gw, gh], TAP, pivot=[1, 0.5]),
                  # the shut doors are painted under the opened ones, which start see-through
                  node("ShutLeft", [round(-dw / 2), dy], [round(dw), dh], [image(shut_l)]),
                  node("ShutRight", [round(dw / 2), dy], [round(dw), dh], [image(shut_r)]),
                  left, right,
                  node("DoorLeftTap", [round(-dw), dy], [round(dw), dh], TAP, pivot=[0, 0.5]),
                  node("DoorRightTap", [round(dw), dy], [round(dw), dh], TAP, pivot=[1, 0.5])],
                 **({"scale": [scale, scale, 1]} if scale != 1 else {}))
        self.add(n)
        return shelf, left, right

    def desk(self, name, pos, size, colour=art.WOOD, scale=1.0):
        """A desk whose drawer opens on a tap; returns the desk picture node whose children are the drawer's contents."""
        w, h = size
        closed = self.draw(name.lower() + "_closed", w, h, art.desk(w, h, colour))
        opened = self.draw(name.lower() + "_open", w, h, art.desk(w, h, colour, open_=True))
        picture = node("Picture", None, [w, h], [image(closed)])
        n = node(name, pos, size, [{"type": "DeskAnimController", "interactDeskButton": f"@{name}/Tap:Button", "deskImgae": f"@{name}/Picture:Image",
                                    "open": opened, "close": closed}],
                 [node("Tap", [round(-w / 2 + 16 + w * 0.225), round(h / 2 - 32 - h * 0.21)], [round(w * 0.45), round(h * 0.42)], TAP), picture],
                 **({"scale": [scale, scale, 1]} if scale != 1 else {}))
        self.add(n)
        return picture

    def glass_case(self, name, pos, size, body):
        """A case with a sliding glass front alone; returns the case node to put contents in, before the glass."""
        w, h = size
        case = self.draw(name.lower(), w, h, body)
        gw, gh = w - 40, h - 60
        closed = self.draw(name.lower() + "_glass_closed", gw, gh, art.glass_pane(gw, gh))
        opened = self.draw(name.lower() + "_glass_open", gw, gh, art.glass_pane(gw, gh, open_=True))
        n = node(name, pos, size, [{"type": "GlassMoveAnimController", "glass": f"@{name}/Glass:Image", "glassOpen": opened,
                                    "glassClose": closed, "glassButton": f"@{name}/GlassTap:Button"}],
                 [node("Body", None, [w, h], [image(case)])])
        self.add(n)
        n["_glass"] = [node("Glass", [0, 10], [gw, gh], [image(closed)]), node("GlassTap", [gw / 2, 10], [gw, gh], TAP, pivot=[1, 0.5])]
        return n

    def close_glass(self, case):
        case["children"] += case.pop("_glass")

    def swing(self, name, pos, size, body, nail_y=None):
        """A picture on a nail that swings aside on a tap (MirroeMoveController); things behind it go in before it."""
        w, h = size
        sprite = self.draw(name.lower(), w, h, body)
        self.add(node(name, None, [0, 0], [{"type": "MirroeMoveController", "mirrorParent": f"@{name}/Swing", "mirrorCloseButton": f"@{name}/Swing:Button"}],
                      [node("Swing", [pos[0], pos[1] + h / 2 - 10], size, [image(sprite, tap=True), {"type": "Button", "transition": "None"}], pivot=[0.5, 1 - 10 / h])],
                      ))

    def vanishing(self, name, pos, size, frame_colour=art.SUN):
        """A mirror whose glass fades for good on a tap, uncovering what hangs behind it (added before)."""
        w, h = size
        glass = self.draw(name.lower() + "_glass", w - 40, h - 40, art.mirror_glass(w - 40, h - 40))
        frm = self.draw(name.lower() + "_frame", w, h, art.mirror_frame(w, h, frame_colour))
        self.add(node(name, pos, size, [{"type": "MirrorDisappearAnimController", "glass": f"@{name}/Glass:Image", "mirrorCloseButton": f"@{name}/Tap:Button"}],
                      [node("Glass", None, [w - 40, h - 40], [image(glass)]), node("Frame", None, [w, h], [image(frm)]),
                       node("Tap", None, [w, h], TAP)]))

    def curtain(self, name, pos, size, colour=art.CORAL):
        w, h = size
        sprite = self.draw(name.lower(), w, h, art.curtain(w, h, colour))
        self.add(node(name, pos, size, [image(sprite, tap=True), {"type": "DisappearElement", "transition": "None"}]))

    def television(self, name, pos, size, screen_kids, colour=art.CORAL, flicker=False, characters=None):
        """A set that a tap turns on, once; screen_kids are shown on the lit set."""
        w, h = size
        off = self.draw(name.lower() + "_off", w, h, art.tv(w, h, "off", colour))
        dark = self.draw(name.lower() + "_dark", w, h, art.tv(w, h, "dark", colour))
        lit = self.draw(name.lower() + "_lit", w, h, art.tv(w, h, "lit", colour))
        on_comps = [image(lit if not flicker else dark)]
        if flicker or characters:
            cb = {"type": "ElementCallBack", "_eLevel": "level_2" if flicker else "level_3"}
            if flicker:
                cb.update({"TV": f"@{name}/On:Image", "TV_1": dark, "TV_2": lit})
            if characters:
                cb["ICharacterScr"] = characters
            on_comps += [cb, {"type": "Animator", "defaultState": "WarmUp",
                              "states": [{"name": "WarmUp", "duration": 0.4, "events": [{"time": 0.4, "message": "CallBack"}]}]}]
        self.add(node(name, pos, size, [{"type": "TVAnimController", "interactTVButton": f"@{name}/Off:Button", "openTV": f"@{name}/On"}],
                      [node("Off", None, [w, h], [image(off, tap=True), {"type": "Button", "transition": "None"}]),
                       node("On", None, [w, h], on_comps, screen_kids, active=False)]))

    def hint(self, pos, size=(110, 140)):
        sprite = self.draw("hint_arrow", *size, art.arrow(*size))
        self.add(node("HintArrow", pos, size, [image(sprite), {"type": "ElementHint"}]))

    def marker(self, name, pos, scale=0.7, rotation=0):
        self.add(node(name, pos, None, scale=[scale, scale, 1], rotation=rotation))

    def giver(self, item, picture_node, path, use_pose, scale=0.9):
        picture_node["components"].append({"type": "MIniStoryInteractive", "ElementName": item, "target": "@" + path,
                                           "getScale": [scale, scale, 1], "useTrans": "@" + use_pose})

    # ------------------------------------------------------------ output

    def write(self):
        door = {"include": "Templates/Room/Door", "name": "Door"}
        if self.door != "right":
            door["rect"] = {"pos": [DOOR_X[self.door], -90]}
        children = self.children + ([node("Closeups", anchorMin=[0, 0], anchorMax=[1, 1], size=[0, 0], children=self.closeups)] if self.closeups else [])
        children += [door, {"include": "Templates/Room/Bag", "name": "Bag"}]
        root = {"name": f"Level_{self.id}", "rect": {"anchorMin": [0, 0], "anchorMax": [1, 1]},
                "components": [
                    {"type": "LevelView", "inputDevices": ["@Door/Leaf/Lock:InputDevice"], "door": "@Door:Door"},
                    {"type": "ItemsBag", "items": ["@Bag/Slot1:Image", "@Bag/Slot2:Image", "@Bag/Slot3:Image"],
                     "clues": "Templates/ItemPopup", "bagBg_2": "Images/room/bag_full"}],
                "children": children}
        header = "".join(f"  // {ln}\n" for ln in wrap(f"Room of level {self.id} (answer {self.answer}): {self.title}. {self.story} "
                                                      "Written by tools/RoomGen; change the room there and run it again.", 112))
        body = pretty(root, 0)
        with open(os.path.join(self.assets, "Scenes", f"Level_{self.id}.json"), "w") as f:
            f.write("{\n" + header + "  " + body[1:] + "\n")
        folder = os.path.join(self.assets, "Images", "rooms", str(self.id))
        os.makedirs(folder, exist_ok=True)
        for old in os.listdir(folder):
            os.remove(os.path.join(folder, old))
        for name, text_ in self.images.items():
            with open(os.path.join(folder, name + ".svg"), "w") as f:
                f.write(text_)
        for name, data in self.bitmaps.items():
            with open(os.path.join(folder, name + ".png"), "wb") as f:
                f.write(data)


def wrap(s, width):
    words, lines, cur = s.split(), [], ""
    for w in words:
        if len(cur) + len(w) + 1 > width:
            lines.append(cur)
            cur = w
        else:
            cur = (cur + " " + w).strip()
    return lines + [cur]


def pretty(n, depth):
    """A node per line block: its rect and components on their own lines, children indented below."""
    pad = "  " * depth
    n = {k: v for k, v in n.items() if not k.startswith("_")}
    if "include" in n:
        return pad + json.dumps(n)
    head = {k: v for k, v in n.items() if k not in ("components", "children")}
    parts = [json.dumps(head)[:-1]]
    if "components" in n:
        comps = ",\n".join(pad + "    " + json.dumps(c) for c in n["components"])
        parts.append(f', "components": [\n{comps}\n{pad}  ]')
    if "children" in n:
        kids = ",\n".join(pretty(c, depth + 2) for c in n["children"])
        parts.append(f', "children": [\n{kids}\n{pad}  ]')
    return pad + "".join(parts) + " }"


def story_box(room, name, pos, size, item, closed_body, open_body, reveal, parent=None, reveal_at=0.3):
    """A receiver: tapped with the item in the bag, it switches to its open picture and shows the nodes in reveal."""
    w, h = size
    closed = room.draw(name.lower() + "_closed", w, h, closed_body)
    opened = room.draw(name.lower() + "_open", w, h, open_body)
    tracks = [{"property": "sprite", "keys": [{"time": 0, "sprite": closed}, {"time": 0.2, "sprite": opened}]}]
    for r in reveal:
        r["active"] = False
        tracks.append({"target": f"@{name}/{r['name']}", "property": "active", "keys": [[0, 0], [reveal_at, 1]]})
    n = node(name, pos, size, [image(closed, tap=True), {"type": "MIniStoryInteractive", "useElementName": item},
                               {"type": "Animator", "parameters": [{"name": "PlayAni", "state": "Open"}],
                                "states": [{"name": "Open", "duration": 0.6, "tracks": tracks}]}], reveal)
    return room.add(n, parent)


def grow_on_show(n, reveal, duration=0.8):
    """Makes a node that a story animation shows grow up from its foot (give it pivot [0.5, 0]). Once grown it shows
    the nodes in reveal, and its animation ends with OpenObject, heard by the MiniAnimFinish on the node."""
    n["components"] += [{"type": "MiniAnimFinish"}, {"type": "Animator", "defaultState": "Grow", "states": [{"name": "Grow", "duration": duration, "tracks": [
        {"property": "scale.x", "keys": [[0, 0.5], [round(duration * 0.75, 2), 1.08], [duration, 1]]},
        {"property": "scale.y", "keys": [[0, 0.1], [round(duration * 0.75, 2), 1.08], [duration, 1]]}]
        + [{"target": path, "property": "active", "keys": [[0, 0], [duration, 1]]} for path in reveal],
        "events": [{"time": duration, "message": "OpenObject"}]}]}]


def lifting_cover(room, name, pos, size, body, item, item_path, use_pose, scale=0.9, shift=-110):
    """A giver with its own animation: a rug or cloth that slides aside, then hands out the item lying under it."""
    w, h = size
    sprite = room.draw(name.lower(), w, h, body)
    x, y = pos
    anim = {"type": "Animator", "parameters": [{"name": "PlayAni", "state": "Lift"}], "states": [{"name": "Lift", "duration": 0.8, "tracks": [
        {"property": "anchoredPosition.x", "keys": [[0, x], [0.5, x + shift]]},
        {"property": "anchoredPosition.y", "keys": [[0, y], [0.25, y + 20], [0.5, y]]},
        {"property": "scale.x", "keys": [[0, 1], [0.5, 0.55]]}], "events": [{"time": 0.8, "message": "OpenEvent"}]}]}
    return room.add(node(name, pos, size, [image(sprite, tap=True), {"type": "MIniStoryInteractive", "ElementName": item, "target": "@" + item_path,
                                                                   "getScale": [scale, scale, 1], "useTrans": "@" + use_pose}, anim]))
