"""Chapter 5, where things are made and learnt (levels 1042 to 1051): workshop, classroom, art studio, science lab,
greenhouse, bakery, post office, clock shop, toy theatre and, hardest, the museum."""

import art
from art import CORAL, CREAM, NAVY, SKY, SUN, TEAL, WOOD, STEEL, LEAF
from layout import Slots
from room import Room, node, story_box

CHART = [("A1 B2 C3 D4 E5", 56), ("F6 G7 H8 I9 J10", 56), ("K11 L12 M13 N14", 56), ("O15 P16 Q17 R18", 56), ("S19 T20 U21 V22", 56), ("W23 X24 Y25 Z26", 56)]


def workshop(assets):
    r = Room(assets, 1042, "HAMMER", "a brick workshop", "On the tool board one outline is empty. The workbench drawer holds "
             "the riddle: \"I hit the nail on the head, every time.\" The cabinet's left door hides the missing tool's tag: "
             "H _ M M _ R. The ceiling fan turns all the while.", ("brick", "#D9A98C", "#C8957A"), ("planks", "#8E6A4A", "#6E4E34"), "#3A2A1E", door="right")
    s = Slots("right")
    r.add(node("Fan", (-100, 640), (150, 150), [{"type": "Image", "sprite": r.draw("fan", 150, 150, art.fan(150, 150, SKY)), "raycastTarget": False},
                                                {"type": "RotateAnimation", "speed": -90}]))
    r.deco("Board", (-120, 200), (260, 220), art.toolboard(260, 220))
    r.deco("Lamp", s.high[0], (140, 160), art.lamp(140, 160, SUN), tap=False)
    shelf, left, right = r.cabinet("Cabinet", s.tall, (260, 480), "#5A6E8A")
    r.note_clue("Tag", (20, 0), (60, 90), [("H _ M M _ R", 100), "The tag of the empty outline."], path="Cabinet/DoorLeft/Tag", parent=left,
                body=art.card(60, 90, CREAM, CORAL), active=False)
    r.deco("Nails", (-45, 0), (90, 80), art.jars(90, 80, (STEEL,)), parent=shelf)
    picture = r.desk("Bench", s.low, (300, 220), "#9C6A3C")
    r.note_clue("Riddle", (-70, 10), (120, 90), ["I hit the nail", "on the head,", "every time."], path="Bench/Picture/Riddle", parent=picture, active=False)
    r.deco("Vice", s.top_of_low, (140, 100), art.rect(10, 40, 120, 50, STEEL, rx=6) + art.rect(40, 10, 60, 34, STEEL, rx=4))
    r.deco("Crate", s.floor[0], (160, 130), art.crate(160, 130))
    r.deco("Bucket", s.floor[1], (110, 110), art.bucket(110, 110, CORAL))
    r.deco("Saw", (-130, 20), (200, 80), art.path("M 10 20 L 150 20 L 150 70 L 10 40 Z", fill=STEEL) + art.rect(150, 10, 44, 64, CORAL, rx=10))
    r.deco("Clock", s.high[2], (130, 130), art.clock(130, 130, CREAM, TEAL), tap=False)
    r.deco("Rug", s.rug, (380, 70), art.rug(380, 70, "#5A6E8A", SUN), tap=False)
    return r, dict(LettersNum=10, Hint="", Explain="It hits the nail on the head, its tag reads H_MM_R, and its outline on "
                   "the board is empty: a hammer.", Clues=["Open the bench's drawer.", "Open the cabinet's doors.", "It hits nails."])


def classroom(assets):
    r = Room(assets, 1043, "ELEVEN", "a panelled classroom", "The map over the blackboard swings aside: 5 + 6 = ?. The "
             "teacher's drawer says: \"Write the answer in letters.\" The apple and the ruler are only decoration.",
             ("panels", "#F1E6C8", "#E0D2AC"), ("planks", "#B9773E", "#A0622F"), "#3A2E22", door="left")
    s = Slots("left")
    w, h = 420, 260
    r.add(node("Board", (110, 250), (w, h), [{"type": "Image", "sprite": r.draw("blackboard", w, h, art.blackboard(w, h)), "raycastTarget": False}]))
    r.add(node("Sum", (110, 260), (320, 160), [{"type": "Image", "sprite": r.draw("sum_plate", 320, 160, art.rect(4, 4, 312, 152, "#2F4A3E", rx=8, sw=0))},
                                               {"type": "TriggerElement"}, {"type": "OtherElementCopier", "endTarget": "@Sum", "template": r.closeup("Sum", [("5 + 6 = ?", 130, CORAL)], height=420)}],
               [node("Chalk", None, (300, 140), [{"type": "Text", "value": "5 + 6 = ?", "fontSize": 72, "color": "#FFFFFF", "alignment": "MiddleCenter", "raycastTarget": False}])]))
    r.swing("Map", (110, 250), (340, 240), art.rect(6, 6, 328, 228, SKY, rx=6) + art.motif("mountain", 40, 40, 120, 150) + art.motif("wave", 180, 60, 140, 140))
    picture = r.desk("Desk", s.low, (300, 220), "#A0622F")
    r.note_clue("Note", (-70, 10), (120, 90), ["Write the answer", "in letters,", "not in numbers."], path="Desk/Picture/Note", parent=picture, active=False)
    r.deco("Apple", s.top_of_low, (90, 90), art.circle(45, 52, 36, CORAL) + art.path("M 45 18 Q 60 4 70 12", sw=5))
    r.deco("Globe", (390, -260), (130, 160), art.globe(130, 160))
    r.deco("Chair", s.floor[1], (130, 190), art.chair(130, 190, SUN))
    r.deco("Bin", s.floor[0], (100, 110), art.bucket(100, 110, TEAL))
    r.deco("Ruler", (40, -80), (240, 50), art.rect(6, 6, 228, 38, SUN, rx=4) + "".join(art.line(20 + i * 20, 6, 20 + i * 20, 22, sw=3) for i in range(11)))
    r.deco("Clock", (430, 250), (130, 130), art.clock(130, 130))
    r.deco("Poster", (400, -30), (150, 180), art.frame(150, 180, "tree"))
    r.deco("Window", s.high[0], (240, 240), art.window(240, 240), tap=False)
    return r, dict(LettersNum=10, Hint="", Explain="Behind the map the board asked 5 + 6 = ?, and the drawer's note wanted "
                   "the answer in letters: eleven.", Clues=["Swing the map aside.", "Open the teacher's desk.", "Five plus six."])


def studio(assets):
    r = Room(assets, 1044, "PURPLE", "a dotted art studio", "The cloth hung over the easel swings aside on a tap and shows "
             "two blobs, red and blue, with a plus between them. The shelf's two paint jars zoom to their labels, RED and "
             "BLUE; the drawer's palette note says \"Mix them: what colour do you get?\"", ("dots", "#F6EFE2", "#E6D8C0"), ("planks", "#C8A27A", "#A8825A"), "#4A3A5A", door="centre")
    s = Slots("centre")
    r.add(node("Easel", (-360, -230), (240, 360), [{"type": "Image", "sprite": r.draw("easel", 240, 360, art.easel(240, 360)), "raycastTarget": False}]))
    r.picture_clue("Canvas", (-360, -120), (200, 180), art.rect(6, 6, 188, 168, "#FFFFFF", rx=4) + art.circle(60, 90, 34, CORAL) + art.circle(140, 90, 34, "#3A6EC8"),
                   art.icon_card(760, 520, art.circle(200, 260, 120, CORAL) + art.circle(560, 260, 120, "#3A6EC8") + art.line(350, 260, 410, 260, sw=14) + art.line(380, 230, 380, 290, sw=14)), big_size=(760, 520))
    r.swing("Sheet", (-360, -120), (220, 200), art.rect(4, 4, 212, 192, CREAM, rx=10) + art.path("M 30 60 Q 110 90 190 50 M 30 140 Q 110 170 190 130", sw=5).replace(NAVY, "#D8C8A8"))
    r.picture_clue("RedJar", (-140, 250), (100, 120), art.jars(100, 120, (CORAL,)), art.icon_card(500, 500, art.jars(500, 500, (CORAL,))), big_size=(500, 500), special=False)
    r.add(node("RedLabel", (-140, 190), (100, 40), [{"type": "Text", "value": "RED", "fontSize": 30, "color": NAVY, "alignment": "MiddleCenter", "raycastTarget": False}]))
    r.picture_clue("BlueJar", (-20, 250), (100, 120), art.jars(100, 120, ("#3A6EC8",)), art.icon_card(500, 500, art.jars(500, 500, ("#3A6EC8",))), big_size=(500, 500), special=False)
    r.add(node("BlueLabel", (-20, 190), (100, 40), [{"type": "Text", "value": "BLUE", "fontSize": 30, "color": NAVY, "alignment": "MiddleCenter", "raycastTarget": False}]))
    r.deco("Shelf", (-80, 170), (280, 40), art.rect(4, 4, 272, 32, WOOD, rx=4), tap=False)
    open_drawer = r.drawer_chest("Drawers", s.low, (280, 260), "#7E5AA0", 2)
    r.note_clue("Palette", (0, 30), (110, 70), ["Mix the two jars.", "What colour", "do you get?"], path="Drawers/Open/Palette", parent=open_drawer,
                body=art.ellipse(55, 35, 50, 30, CREAM) + art.circle(30, 30, 8, CORAL, sw=3) + art.circle(55, 22, 8, SUN, sw=3) + art.circle(80, 32, 8, TEAL, sw=3))
    r.deco("Brushes", (380, -90), (100, 120), art.bucket(100, 120, SKY) + art.line(40, 40, 30, 0, sw=6) + art.line(60, 40, 70, 0, sw=6))
    r.deco("Stool", (-230, -520), (110, 120), art.stool(110, 120, TEAL))
    r.deco("Rag", (250, -540), (140, 60), art.path("M 10 50 Q 40 10 70 40 Q 100 10 130 50 Z", fill=SUN))
    r.deco("Frame", (400, 250), (150, 180), art.frame(150, 180, "flower"))
    r.deco("Window", s.high[2], (260, 240), art.window(260, 240), tap=False)
    r.deco("Lamp", s.high[0], (130, 150), art.lamp(130, 150, CORAL), tap=False)
    return r, dict(LettersNum=10, Hint="", Explain="The canvas showed red plus blue, the jars were red and blue, and the "
                   "palette said to mix them: red and blue make purple.",
                   Clues=["Swing the cloth off the easel.", "Read the two jars.", "Mix red and blue."])


def lab(assets):
    r = Room(assets, 1045, "MAGNET", "a tiled science lab", "Behind the cabinet's frosted glass lies a horseshoe of red and "
             "steel; its left door holds the card: \"I pull iron without hands, and I have a north and a south.\" The "
             "paper clips cling to the horseshoe's ends.", ("tiles", "#E4EEF2", "#C8DCE4"), ("checker", "#E8E8E0", "#B8C4C8"), "#2E3E4A", door="left")
    s = Slots("left")
    shelf, left, right = r.cabinet("Cabinet", s.tall, (260, 480), "#4A7A9A")
    r.picture_clue("Horseshoe", (-45, 0), (90, 90), art.path("M 15 10 L 15 50 A 30 30 0 0 0 75 50 L 75 10 L 55 10 L 55 50 A 10 10 0 0 1 35 50 L 35 10 Z", fill=CORAL),
                   art.icon_card(760, 600, art.path("M 230 120 L 230 330 A 150 150 0 0 0 530 330 L 530 120 L 440 120 L 440 330 A 60 60 0 0 1 320 330 L 320 120 Z", fill=CORAL) +
                                 art.rect(230, 90, 90, 60, STEEL, sw=6) + art.rect(440, 90, 90, 60, STEEL, sw=6) + art.path("M 240 60 q 10 -30 30 0 M 460 60 q 10 -30 30 0", sw=6)),
                   big_size=(760, 600), path="Cabinet/Shelf/Horseshoe", parent=shelf)
    r.note_clue("Card", (20, 0), (60, 90), ["I pull iron", "without hands,", "and I have a north", "and a south."], path="Cabinet/DoorLeft/Card", parent=left,
                body=art.card(60, 90), active=False, height=700)
    r.deco("Flasks", (0, 250), (220, 140), "".join(art.path(f"M {20 + i*70} 20 L {50 + i*70} 20 L {50 + i*70} 60 L {70 + i*70} 130 L {0 + i*70} 130 L {20 + i*70} 60 Z", fill=c) for i, c in enumerate((TEAL, CORAL, SUN))))
    r.deco("Microscope", s.top_of_low, (110, 140), art.rect(20, 120, 70, 14, NAVY, sw=0) + art.path("M 40 120 L 40 60 L 70 20", sw=12) + art.circle(70, 20, 12, STEEL, sw=4))
    r.deco("Bench", s.low, (300, 200), art.table(300, 200, STEEL), tap=False)
    r.deco("Clips", (170, -175), (100, 50), "".join(art.rect(6 + i * 30, 10, 22, 34, "none", rx=10, sw=5) for i in range(3)))
    r.deco("Stool", s.floor[0], (110, 140), art.stool(110, 140, TEAL))
    r.deco("Bin", s.floor[1], (100, 110), art.bucket(100, 110, CORAL))
    r.deco("Chart", (-410, 250), (150, 190), art.frame(150, 190, "star", mat="#FFFFFF"))
    r.deco("Clock", (-150, 320), (120, 120), art.clock(120, 120))
    r.deco("Window", s.high[1], (240, 240), art.window(240, 240), tap=False)
    r.deco("Lamp", s.high[0], (140, 150), art.lamp(140, 150, TEAL), tap=False)
    return r, dict(LettersNum=10, Hint="", Explain="It pulls iron without hands and has a north and a south pole, like the "
                   "red horseshoe holding the paper clips: a magnet.",
                   Clues=["Slide the cabinet's glass.", "Open its left door.", "Paper clips stick to it."])


def greenhouse(assets):
    r = Room(assets, 1046, "CACTUS", "a leafy greenhouse", "A prickly pot has a tag tucked deep among its spines: it cannot "
             "be reached bare-handed. The garden gloves lie in the drawer (giver); with them on, the pot (receiver) gives up "
             "its tag: \"I live in the desert and I am full of needles, but I never sew.\"", ("panels", "#D8EEC8", "#C0E0AC"), ("stone", "#9A8E74", "#B0A48A"), "#3A4A2A", door="right")
    s = Slots("right")
    open_drawer = r.drawer_chest("Drawers", s.tall, (260, 330), "#6E8A4A", 2)
    r.marker("GlovesUsePose", (-40, -220), 0.7, 0)
    gl = r.add(node("Gloves", (0, 20), (110, 70), [{"type": "Image", "sprite": r.draw("gloves", 110, 70, art.gloves(110, 70))}]), open_drawer)
    r.giver("gloves", gl, "Drawers/Open/Gloves", "GlovesUsePose")
    tag = node("Tag", (90, 60), (110, 70), [{"type": "Image", "sprite": r.draw("tag", 110, 70, art.card(110, 70, CREAM, LEAF))}, {"type": "TriggerElement"},
                                           {"type": "OtherElementCopier", "endTarget": "@Pot/Tag", "template": r.closeup("Tag", ["I live in the desert", "and I am full of needles,", "but I never sew."], title="What am I?")}])
    story_box(r, "Pot", (-40, -300), (200, 240), "gloves", art.cactus(200, 240), art.cactus(200, 240), [tag])
    for i, (x, y, c) in enumerate(((-120, 250, CORAL), (60, 260, SUN), (-300, 250, "#B07AC8"))):
        r.deco(f"Flower{i + 1}", (x, y), (110, 150), art.plant(110, 150, c))
    r.deco("Shelf", (-120, 170), (500, 40), art.rect(4, 4, 492, 32, WOOD, rx=4), tap=False)
    r.deco("Can", s.floor[1], (140, 110), art.watering_can(140, 110, CORAL))
    r.deco("Sacks", s.floor[0], (180, 140), art.sacks(180, 140))
    r.deco("Fern", (-440, -520), (130, 170), art.plant(130, 170, TEAL))
    r.deco("Window", s.high[0], (260, 250), art.window(260, 250), tap=False)
    r.deco("Sun", s.high[1], (160, 160), art.motif("sun", 0, 0, 160, 160), tap=False)
    return r, dict(LettersNum=10, Hint="C", Explain="With the gloves from the drawer the prickly pot gave up its tag: full of "
                   "needles but never sewing, living in the desert: a cactus.",
                   Clues=["The drawer holds something for prickly work.", "Use it on the prickly pot.", "It lives in the desert."])


def bakery(assets):
    r = Room(assets, 1047, "MUFFIN", "a warm bakery", "The baking tray from the cupboard (giver) goes into the oven "
             "(receiver): the tray slides in, and as it reaches its place the oven glows (OtherAnimTrigger fading in a glow "
             "picture) and a card pops up: \"A little cake baked in a paper cup; my name rhymes with PUFFIN.\"",
             ("tiles", "#FBEBD2", "#F2D6AE"), ("checker", "#F2E2C8", "#C98A4E"), "#5A3A22", door="centre")
    s = Slots("centre")
    shelf, left, right = r.cabinet("Cupboard", s.tall, (260, 480), "#C98A4E")
    r.marker("TrayUsePose", (385, -250), 0.8, 0)
    tray = r.add(node("Tray", (10, 0), (80, 40), [{"type": "Image", "sprite": r.draw("tray", 80, 40, art.rect(4, 10, 72, 24, STEEL, rx=6) + "".join(art.circle(18 + i * 22, 12, 8, "#C98A4E", sw=3) for i in range(3)))}]), left)
    tray["active"] = False
    r.giver("tray", tray, "Cupboard/DoorLeft/Tray", "TrayUsePose")
    r.deco("Flour", (-45, 0), (90, 90), art.sacks(90, 90), parent=shelf)
    glow = r.bitmap("glow", art.glow_png(256))
    w, h = 260, 280
    closed = r.draw("oven", w, h, art.oven(w, h))
    opened = r.draw("oven_open", w, h, art.oven(w, h, open_=True))
    card = node("Card", (0, 190), (140, 90), [{"type": "Image", "sprite": r.draw("card", 140, 90, art.card(140, 90, CREAM, CORAL))}, {"type": "TriggerElement"},
                                             {"type": "OtherElementCopier", "endTarget": "@Oven/Card", "template": r.closeup("Card", ["A little cake", "baked in a paper cup;", "my name rhymes", "with PUFFIN."], height=700)}], active=False)
    inside = node("InsideTray", (0, 80), (150, 50), [{"type": "Image", "sprite": r.draw("inside_tray", 150, 50, art.rect(4, 10, 142, 30, STEEL, rx=6) + "".join(art.circle(30 + i * 45, 14, 14, "#C98A4E", sw=4) for i in range(3))), "raycastTarget": False}], active=False)
    place = node("TrayPlace", (0, -20), None)
    glow_node = node("Glow", (0, 10), (300, 300), [{"type": "RawImage", "texture": glow, "color": "#FFFFFF00", "raycastTarget": False},
                                                  {"type": "OtherAnimTrigger", "target": "@Oven/InsideTray", "targetPos": "@Oven/TrayPlace", "selfRawImage": "@Oven/Glow:RawImage"}])
    r.add(node("Oven", (385, -250), (w, h), [{"type": "Image", "sprite": closed}, {"type": "MIniStoryInteractive", "useElementName": "tray"},
                                             {"type": "Animator", "parameters": [{"name": "PlayAni", "state": "Bake"}], "states": [{"name": "Bake", "duration": 1.4, "tracks": [
                                                 {"property": "sprite", "keys": [{"time": 0, "sprite": closed}, {"time": 0.1, "sprite": opened}]},
                                                 {"target": "@Oven/InsideTray", "property": "active", "keys": [[0, 0], [0.1, 1]]},
                                                 {"target": "@Oven/InsideTray", "property": "anchoredPosition.y", "keys": [[0.1, 80], [0.8, -20]]},
                                                 {"target": "@Oven/Card", "property": "active", "keys": [[0, 0], [1.3, 1]]}]}]}],
               [glow_node, place, inside, card]))
    r.deco("Cakes", (-300, 250), (240, 120), "".join(art.path(f"M {10 + i*78} 110 L {20 + i*78} 60 L {66 + i*78} 60 L {76 + i*78} 110 Z", fill=c) + art.circle(43 + i * 78, 50, 26, CREAM) for i, c in enumerate((CORAL, SKY, SUN))))
    r.deco("Shelf", (-300, 180), (300, 30), art.rect(4, 4, 292, 22, WOOD, rx=4), tap=False)
    r.deco("Rolling", (130, 250), (180, 50), art.rect(30, 10, 120, 30, "#E8C07A", rx=14) + art.rect(4, 18, 30, 14, WOOD, rx=6, sw=4) + art.rect(146, 18, 30, 14, WOOD, rx=6, sw=4))
    r.deco("Bread", (-200, -520), (160, 90), art.ellipse(80, 50, 72, 36, "#C98A4E") + art.path("M 40 40 L 55 25 M 80 40 L 95 25 M 120 40 L 135 25", sw=5))
    r.deco("Sacks", (210, -520), (170, 130), art.sacks(170, 130))
    r.deco("Clock", (400, 250), (130, 130), art.clock(130, 130, CREAM, CORAL))
    r.deco("Window", s.high[0], (240, 230), art.window(240, 230), tap=False)
    r.deco("Sign", s.high[1], (240, 110), art.card(240, 110, CREAM, CORAL), tap=False)
    return r, dict(LettersNum=10, Hint="", Explain="The tray from the cupboard went into the oven; as it baked, the card said: "
                   "a little cake in a paper cup whose name rhymes with puffin. A muffin.",
                   Clues=["The cupboard's left door holds a tray.", "Put the tray in the oven.", "It rhymes with puffin."])


def post_office(assets):
    r = Room(assets, 1048, "LETTER", "a red-brick post office", "The counter's drawer holds a photo of six stamps (zoomed as a "
             "bitmap: RawImageElementCopier), numbered 12 5 20 20 5 18; a striped poster hangs on the wall (DynamicImage). The chart on the wall poster, behind the vanishing "
             "glass, reads A=1 ... Z=26: the stamps spell LETTER, what you post with them.", ("brick", "#E2B8A8", "#D2A292"), ("tiles", "#D8D2C4", "#C2BAA8"), "#4A2A2A", door="right")
    s = Slots("right")
    photo = r.bitmap("stamps_photo", art.stamps_png(["12", "5", "20", "20", "5", "18"], [(232, 106, 80), (242, 180, 55), (46, 140, 138), (142, 201, 232)]))
    painting = r.bitmap("painting", art.stripes_png(240, 180, [(142, 201, 232), (242, 180, 55), (232, 106, 80), (46, 140, 138)]))
    picture = r.desk("Counter", s.low, (300, 220), "#A0522D")
    r.add(node("Stamps", (-70, 10), (120, 40), [{"type": "RawImage", "texture": photo}, {"type": "TriggerElement"},
                                                {"type": "RawImageElementCopier", "endTarget": "@Counter/Picture/Stamps", "asset": photo}],
               active=False), picture)
    r.note_clue("Chart", (-200, 250), (200, 250), CHART, body=art.card(200, 250, CREAM, CORAL), height=780, title="Letters by number")
    r.vanishing("Glass", (-200, 250), (240, 300), "#A0522D")
    r.add(node("Painting", (110, 320), (200, 150), [{"type": "RawImage", "raycastTarget": False}, {"type": "DynamicImage", "asset": painting}]))
    r.deco("Scale", (-60, -140), (150, 100), art.rect(20, 60, 110, 30, STEEL, rx=6) + art.rect(10, 20, 130, 20, SUN, rx=6) + art.line(75, 40, 75, 60, sw=8))
    r.deco("Sack", (-390, -280), (220, 240), art.sacks(220, 240, "#C8B080"))
    r.deco("Box", s.floor[1], (150, 120), art.box(150, 120, "#C8A070"))
    r.deco("Postbox", (-420, -510), (110, 150), art.rect(10, 10, 90, 130, CORAL, rx=40) + art.rect(25, 50, 60, 12, NAVY, sw=0))
    r.deco("Envelopes", (-250, -530), (150, 90), art.rect(10, 20, 130, 60, CREAM, rx=4) + art.path("M 10 20 L 75 60 L 140 20", sw=5))
    r.deco("Clock", s.high[2], (120, 120), art.clock(120, 120, CREAM, CORAL), tap=False)
    r.deco("Lamp", s.high[1], (130, 150), art.lamp(130, 150, SUN), tap=False)
    return r, dict(LettersNum=10, Hint="", Explain="The stamps in the drawer were numbered 12 5 20 20 5 18; with the chart "
                   "behind the glass (A=1 ... Z=26) they spell LETTER, which you post with stamps.",
                   Clues=["Open the counter's drawer.", "Tap the glass on the wall.", "You post it in the red box."])


def clock_shop(assets):
    r = Room(assets, 1049, "MIDNIGHT", "a night-blue clock shop", "Every clock shows both hands pointing up. The cuckoo "
             "clock's door (a picture on a nail) swings open on a card: \"When both hands point up and the day is new.\" The "
             "window shows the moon, so it is not noon: fair misdirection, and the lock has eight cells.",
             ("stripes", "#3C4A78", "#34416C"), ("planks", "#6E4E34", "#5A3E28"), "#1E2636", door="left")
    s = Slots("left")
    r.deco("Window", s.high[1], (240, 240), art.window(240, 240, night=True), tap=False)
    r.add(node("Gear", (190, 640), (140, 140), [{"type": "Image", "sprite": r.draw("gear", 140, 140, "".join(art.rect(62, 4, 16, 132, SUN, rx=4, sw=4, extra=f' transform="rotate({a} 70 70)"') for a in (0, 45, 90, 135)) + art.circle(70, 70, 44, SUN) + art.circle(70, 70, 14, NAVY, sw=0)), "raycastTarget": False},
                                                 {"type": "RotateAnimation", "speed": 40}]))
    r.note_clue("Card", (100, 200), (150, 110), ["When both hands", "point up", "and the day is new."], body=art.card(150, 110, CREAM, CORAL))
    r.swing("Cuckoo", (100, 240), (200, 220), art.path("M 10 80 L 100 8 L 190 80 Z", fill=WOOD) + art.rect(20, 76, 160, 136, "#9C6A3C", rx=6) + art.circle(100, 140, 46, CREAM) + art.line(100, 140, 100, 104, sw=8))
    for i, (x, y, sz, rim) in enumerate(((-260, 300, 110, CORAL), (-90, 300, 100, TEAL), (-40, 60, 120, SUN), (200, 60, 120, SKY))):
        r.deco(f"Clock{i + 1}", (x, y), (sz, sz), art.clock(sz, sz, CREAM, rim, hands_up=True))
    r.deco("Grandfather", s.tall, (180, 470), art.rect(30, 6, 120, 458, "#9C6A3C", rx=14) + art.clock(180, 180, CREAM, SUN, hands_up=True) + art.rect(70, 260, 40, 150, "#7A4E2A", rx=10) + art.circle(90, 380, 22, SUN))
    r.deco("Counter", s.low, (300, 200), art.table(300, 200, "#9C6A3C"), tap=False)
    r.deco("Watch", s.top_of_low, (110, 80), art.circle(55, 40, 30, CREAM) + art.line(10, 40, 25, 40, sw=6) + art.line(85, 40, 100, 40, sw=6))
    r.deco("Stool", s.floor[0], (110, 140), art.stool(110, 140, CORAL))
    r.deco("Rug", s.rug, (380, 70), art.rug(380, 70, SUN, CORAL), tap=False)
    return r, dict(LettersNum=12, Hint="M", Explain="Both hands point up at noon and at midnight, but the moon is in the window "
                   "and the day is new only at midnight: eight letters, MIDNIGHT.",
                   Clues=["Swing the cuckoo clock's door.", "Look out of the window.", "It is not noon."])


def theatre(assets):
    r = Room(assets, 1050, "PUPPET", "a toy theatre", "Tapping the music box turns it on once (TVAnimController); its tune "
             "reaches the little stage (ElementCallBack) and the clown on strings dances (ClownCharacter). The stage's "
             "curtain turns see-through on a tap; the card at the clown's feet says: \"I dance only when someone pulls my strings.\"",
             ("diamonds", "#F4D2D8", "#EAB8C2"), ("planks", "#8E3B46", "#74303A"), "#3A1E26", door="right")
    s = Slots("right")
    stage_w, stage_h = 380, 360
    r.add(node("Stage", (-190, 120), (stage_w, stage_h), [{"type": "Image", "sprite": r.draw("stage", stage_w, stage_h, art.rect(6, 40, stage_w - 12, stage_h - 46, "#7A2A34", rx=10) + art.rect(40, 70, stage_w - 80, stage_h - 140, "#F6E7C8", rx=6) + art.path(f"M 6 46 Q {stage_w/2} 0 {stage_w-6} 46", fill=SUN)), "raycastTarget": False}]))
    cw, ch = 110, 180
    clown = r.draw("clown", cw, ch, art.line(30, 0, 30, 40, sw=3) + art.line(80, 0, 80, 40, sw=3) + art.circle(55, 55, 26, "#F6E0C8") + art.circle(55, 58, 7, CORAL, sw=3) + art.path("M 35 34 L 55 4 L 75 34 Z", fill=TEAL) + art.rect(25, 82, 60, 70, SUN, rx=14) + art.line(40, 152, 35, 176, sw=8) + art.line(70, 152, 75, 176, sw=8))
    r.add(node("Clown", (-190, 140), (cw, ch), [{"type": "Image", "sprite": clown, "raycastTarget": False}, {"type": "ClownCharacter", "aniName": "Dance"},
                                                {"type": "Animator", "states": [{"name": "Dance", "duration": 1.6, "tracks": [
                                                    {"property": "rotation.z", "keys": [[0, 0], [0.2, 12], [0.5, -12], [0.8, 10], [1.1, -8], [1.6, 0]]},
                                                    {"property": "anchoredPosition.y", "keys": [[0, 140], [0.4, 170], [0.8, 140], [1.2, 170], [1.6, 140]]}]}]}]))
    r.note_clue("Card", (-110, -20), (120, 70), ["I dance only", "when someone", "pulls my strings."], body=art.card(120, 70, CREAM, CORAL))
    r.curtain("Curtain", (-190, 130), (300, 230), "#B03A48")
    r.television("MusicBox", (-60, -300), (200, 160), [], "#7E5AA0", characters=["@Clown:ClownCharacter"])
    r.deco("Drum", (-400, -440), (160, 130), art.ellipse(80, 36, 70, 22, CREAM) + art.rect(10, 36, 140, 84, TEAL) + art.ellipse(80, 36, 70, 22, CREAM))
    r.deco("Ball", s.floor[1], (100, 100), art.circle(50, 50, 44, SUN) + art.path("M 8 50 Q 50 20 92 50", sw=6))
    r.deco("Teddy", (-250, -520), (120, 130), art.circle(60, 70, 46, WOOD) + art.circle(24, 26, 16, WOOD) + art.circle(96, 26, 16, WOOD) + art.circle(60, 80, 14, CREAM, sw=4))
    r.deco("Kite", (40, 300), (120, 160), art.path("M 60 6 L 114 60 L 60 150 L 6 60 Z", fill=TEAL) + art.line(60, 6, 60, 150, sw=4))
    r.deco("Shelf", (-430, -200), (150, 200), art.bookcase(150, 200))
    r.deco("Lamp", s.high[0], (150, 150), art.lamp(150, 150, SUN), tap=False)
    r.deco("Bunting", s.high[1], (300, 80), "".join(art.path(f"M {i*60} 10 L {i*60+60} 10 L {i*60+30} 70 Z", fill=c, sw=4) for i, c in enumerate((CORAL, SUN, TEAL, SKY, CORAL))), tap=False)
    return r, dict(LettersNum=10, Hint="", Explain="The music box made the clown on strings dance, and the card at his feet "
                   "said he dances only when someone pulls his strings: a puppet.",
                   Clues=["Turn on the music box.", "Tap the stage curtain.", "It hangs on strings."])


def museum(assets):
    r = Room(assets, 1051, "DINOSAUR", "a stone museum hall, the chapter's hardest", "Three steps and a fair red herring. "
             "The brush hangs behind the display case's glass (giver); brushed, the sand pit (receiver) shows a bone and "
             "a code card: 4 9 14 15 19 1 21 18. The chart A=1 ... Z=26 is on the back of the painting that swings on its "
             "nail. A sign says \"Not a DRAGON: dragons never lived.\" The code spells DINOSAUR. A bought clue hint points "
             "at the case.", ("stone", "#D8D0C0", "#C8BEAA"), ("stone", "#A89C84", "#928670"), "#3A3428", door="centre")
    s = Slots("centre")
    painting = r.bitmap("painting", art.stripes_png(240, 180, [(142, 201, 232), (142, 201, 232), (94, 158, 90), (185, 119, 62)]))
    r.note_clue("Chart", (-190, 260), (200, 240), CHART, body=art.card(200, 240, CREAM, TEAL), height=780, title="Letters by number")
    r.swing("Painting", (-190, 250), (240, 200), art.rect(4, 4, 232, 192, "#C99A3C", rx=8) + art.rect(22, 22, 196, 156, SKY, rx=4) + art.motif("mountain", 30, 50, 180, 120))
    r.add(node("PaintingPhoto", (190, 300), (200, 150), [{"type": "RawImage", "raycastTarget": False}, {"type": "DynamicImage", "asset": painting}]))
    r.note_clue("Sign", (190, 150), (180, 90), ["Not a DRAGON:", "dragons never lived."], body=art.card(180, 90, CREAM, CORAL))
    case = r.glass_case("Case", s.tall, (240, 320), art.rect(6, 6, 228, 308, "#8E7A5A", rx=10) + art.rect(20, 40, 200, 250, "#5A4A34", rx=6))
    r.marker("BrushUsePose", (385, -260), 0.8, -40)
    brush = r.add(node("Brush", (-50, 40), (90, 50), [{"type": "Image", "sprite": r.draw("brush", 90, 50, art.brush(90, 50))}]), case)
    r.giver("brush", brush, "Case/Brush", "BrushUsePose")
    r.deco("Fossil", (-50, -70), (80, 60), art.path("M 40 10 A 26 26 0 1 1 16 40 A 16 16 0 1 1 40 26", sw=6) + art.ellipse(40, 32, 34, 24, "none", sw=4), parent=case)
    r.close_glass(case)
    r.hint((-385, 70))
    code = node("Code", (60, 70), (150, 80), [{"type": "Image", "sprite": r.draw("code", 150, 80, art.card(150, 80, CREAM, SUN))}, {"type": "TriggerElement"},
                                             {"type": "OtherElementCopier", "endTarget": "@Sand/Code", "template": r.closeup("CodeCard", [("4 9 14 15 19 1 21 18", 80), "Dug out of the sand.", "Each number is a letter."])}])
    bone = node("Bone", (-60, 20), (110, 40), [{"type": "Image", "sprite": r.draw("bone", 110, 40, art.path("M 20 10 A 10 10 0 1 0 18 30 L 92 30 A 10 10 0 1 0 90 10 Z", fill=CREAM)), "raycastTarget": False}])
    story_box(r, "Sand", (385, -300), (280, 190), "brush", art.sandbox(280, 190), art.sandbox(280, 190), [bone, code])
    r.deco("Skull", (-210, -520), (150, 110), art.path("M 10 60 Q 20 10 80 10 Q 140 14 140 60 L 120 100 L 30 100 Z", fill=CREAM) + art.circle(60, 50, 10, NAVY, sw=0))
    r.deco("Rope", (230, -540), (220, 80), art.line(20, 20, 20, 76, sw=8) + art.line(200, 20, 200, 76, sw=8) + art.path("M 20 30 Q 110 70 200 30", sw=8).replace(NAVY, CORAL))
    r.deco("Vase", (430, -520), (90, 130), art.path("M 30 10 L 60 10 L 56 40 Q 86 70 60 124 L 30 124 Q 4 70 34 40 Z", fill=TEAL))
    r.deco("Bench", (-420, -520), (170, 100), art.table(170, 100, WOOD))
    r.deco("Lamp", s.high[2], (130, 150), art.lamp(130, 150, SUN), tap=False)
    return r, dict(LettersNum=12, Hint="D", Explain="The brush from the case uncovered a bone and the code 4 9 14 15 19 1 21 18 "
                   "in the sand; read with the chart behind the painting (A=1 ... Z=26) it spells DINOSAUR. Dragons never lived.",
                   Clues=["Slide the case's glass.", "Brush the sand pit.", "The painting hides the chart.", "It lived long ago."])


ROOMS = [workshop, classroom, studio, lab, greenhouse, bakery, post_office, clock_shop, theatre, museum]
