"""Chapter 6, by sea and far away (levels 1052 to 1061): ship's cabin, lighthouse, beach hut, map room, ship's galley,
observatory, train compartment, treehouse, snowy cabin and, hardest of all, the castle hall."""

import art
from art import CORAL, CREAM, NAVY, SKY, SUN, TEAL, WOOD, STEEL, LEAF
from layout import Slots
from room import Room, lifting_cover, node, story_box

CHART = [("A1 B2 C3 D4 E5", 56), ("F6 G7 H8 I9 J10", 56), ("K11 L12 M13 N14", 56), ("O15 P16 Q17 R18", 56), ("S19 T20 U21 V22", 56), ("W23 X24 Y25 Z26", 56)]


def cabin(assets):
    r = Room(assets, 1052, "ANCHOR", "a ship's cabin of planks", "The ship's wheel turns slowly on the wall. The sea chest's "
             "top drawer holds the riddle: \"I am heavy and I sleep on the sea floor, and I keep the ship from drifting.\" "
             "Behind the frosted glass of the locker a rope is tied to a ring; the lifebuoy is the wrong guess.",
             ("planks", "#C89A66", "#B8885A"), ("deck", "#8E6A4A", "#7A5A3C"), "#2A2A3A", door="left")
    s = Slots("left")
    r.add(node("Wheel", (150, 300), (170, 170), [{"type": "Image", "sprite": r.draw("wheel", 170, 170, art.wheel(170, 170)), "raycastTarget": False},
                                                 {"type": "RotateAnimation", "speed": -25}]))
    r.deco("Porthole", s.high[0], (170, 170), art.porthole(170, 170), tap=False)
    r.deco("Porthole2", (-150, 640), (150, 150), art.porthole(150, 150), tap=False)
    open_drawer = r.drawer_chest("SeaChest", s.low, (300, 240), "#7A4E2A", 2)
    r.note_clue("Riddle", (0, 30), (110, 70), ["I am heavy and I sleep", "on the sea floor,", "and I keep the ship", "from drifting."],
                path="SeaChest/Open/Riddle", parent=open_drawer, height=700)
    case = r.glass_case("Locker", s.tall, (240, 320), art.rect(6, 6, 228, 308, TEAL, rx=10) + art.rect(20, 40, 200, 250, "#1F6462", rx=6))
    r.picture_clue("Rope", (-50, 20), (90, 110), art.circle(45, 20, 14, STEEL, sw=5) + art.path("M 45 34 Q 20 60 45 80 Q 70 100 45 106", sw=8).replace(NAVY, "#C8A070") + art.path("M 45 34 Q 20 60 45 80 Q 70 100 45 106", sw=3),
                   art.icon_card(600, 600, art.circle(300, 140, 70, STEEL, sw=8) + art.path("M 300 210 Q 180 330 300 420 Q 420 510 300 560", sw=30).replace(NAVY, "#C8A070")), big_size=(600, 600), path="Locker/Rope", parent=case, special=False)
    r.close_glass(case)
    r.deco("Lifebuoy", (-150, 290), (140, 140), art.lifebuoy(140, 140))
    r.deco("Lantern", (-40, 90), (90, 130), art.lantern(90, 130, CORAL))
    r.deco("Barrel", s.floor[1], (140, 160), art.barrel(140, 160))
    r.deco("Hammock", (120, 120), (240, 80), art.path("M 10 10 Q 120 90 230 10", sw=8) + art.path("M 20 16 Q 120 80 220 16 Z", fill=CREAM, sw=4))
    r.deco("Rope2", s.floor[0], (140, 90), art.ellipse(70, 50, 62, 36, "#C8A070") + art.ellipse(70, 50, 30, 16, "none"))
    r.deco("Boots", (-430, -520), (130, 110), art.boots(130, 110, "#3A4A6A"))
    return r, dict(LettersNum=10, Hint="", Explain="Heavy, sleeping on the sea floor, keeping the ship from drifting, tied on "
                   "a rope: an anchor, not the lifebuoy.", Clues=["Open the sea chest.", "Slide the locker's glass.", "Ships drop it."])


def lighthouse(assets):
    r = Room(assets, 1053, "BEACON", "a round stone lighthouse room", "The lamp sits in a crate (giver); set on its hook "
             "(receiver), it swings up into place, and as it arrives a warm glow fades in around it (OtherAnimTrigger). "
             "With the light a card appears: \"A fire or a light set high to warn and guide ships at night.\"",
             ("stone", "#C8C4BC", "#B4AEA4"), ("stone", "#7A7468", "#8E887A"), "#23283A", door="centre")
    s = Slots("centre")
    r.deco("Window", s.high[0], (240, 240), art.window(240, 240, night=True), tap=False)
    r.deco("Window2", s.high[1], (240, 240), art.window(240, 240, night=True), tap=False)
    r.marker("LampUsePose", (385, -120), 0.8, 0)
    lamp = r.add(node("Lamp", (-385, -250), (110, 150), [{"type": "Image", "sprite": r.draw("lamp", 110, 150, art.lantern(110, 150, CORAL))}]))
    r.giver("lamp", lamp, "Lamp", "LampUsePose")
    r.deco("Crate", (-385, -390), (220, 150), art.crate(220, 150))
    glow = r.bitmap("glow", art.glow_png(256))
    card = node("Card", (0, -230), (150, 90), [{"type": "Image", "sprite": r.draw("card", 150, 90, art.card(150, 90, CREAM, SUN))}, {"type": "TriggerElement"},
                                              {"type": "OtherElementCopier", "endTarget": "@Hook/Card", "template": r.closeup("Card", ["A fire or a light", "set high to warn", "and guide ships at night."], title="What am I?")}], active=False)
    lit = node("LitLamp", (0, -200), (110, 150), [{"type": "Image", "sprite": r.draw("lit_lamp", 110, 150, art.lantern(110, 150, CORAL, lit=True)), "raycastTarget": False}], active=False)
    r.add(node("Hook", (385, 40), (120, 120), [{"type": "Image", "sprite": r.draw("hook", 120, 120, art.rect(10, 10, 100, 20, STEEL, rx=6) + art.path("M 60 30 L 60 80 Q 60 110 36 100", sw=10))},
                                              {"type": "MIniStoryInteractive", "useElementName": "lamp"},
                                              {"type": "Animator", "parameters": [{"name": "PlayAni", "state": "Hang"}], "states": [{"name": "Hang", "duration": 1.6, "tracks": [
                                                  {"target": "@Hook/LitLamp", "property": "active", "keys": [[0, 0], [0.1, 1]]},
                                                  {"target": "@Hook/LitLamp", "property": "anchoredPosition.y", "keys": [[0.1, -200], [0.9, -40]]},
                                                  {"target": "@Hook/Card", "property": "active", "keys": [[0, 0], [1.4, 1]]}]}]}],
               [node("Glow", (0, -40), (360, 360), [{"type": "RawImage", "texture": glow, "color": "#FFFFFF00", "raycastTarget": False},
                                                   {"type": "OtherAnimTrigger", "target": "@Hook/LitLamp", "targetPos": "@Hook/Place", "selfRawImage": "@Hook/Glow:RawImage"}]),
                node("Place", (0, -40), None), lit, card]))
    r.deco("Stairs", (-230, 100), (200, 260), "".join(art.rect(10 + i * 30, 220 - i * 50, 180 - i * 30, 40, "#9C6A3C", rx=4, sw=5) for i in range(5)))
    r.deco("Barrel", (220, -520), (120, 140), art.barrel(120, 140))
    r.deco("Buoy", (-230, -520), (110, 110), art.lifebuoy(110, 110))
    r.deco("Map", (400, 280), (150, 170), art.frame(150, 170, "boat"))
    r.deco("Oil", (460, -500), (80, 120), art.rect(15, 30, 50, 84, CORAL, rx=10) + art.rect(28, 6, 24, 26, STEEL, rx=4, sw=5))
    r.deco("Gulls", s.high[2], (240, 90), art.path("M 10 50 Q 40 10 70 50 Q 100 10 130 50 M 140 70 Q 165 40 190 70 Q 215 40 240 70", sw=6), tap=False)
    return r, dict(LettersNum=10, Hint="B", Explain="The lamp from the crate hung on its hook and glowed, and the card named a "
                   "light set high to warn and guide ships at night: a beacon.",
                   Clues=["Take the lamp from the crate.", "Hang it on the hook.", "A warning light for ships."])


def beach_hut(assets):
    r = Room(assets, 1054, "SEASHELL", "a striped beach hut", "Two halves of a riddle: the desk drawer asks \"Where the fish "
             "swim: ...\" and the swinging picture hides \"What a snail carries: ...\". Put together: SEA + SHELL, like the "
             "shells on the shelf.", ("stripes", "#F6E7C8", "#8EC9E8"), ("deck", "#E8D2A8", "#D8C090"), "#3A5A7A", door="right")
    s = Slots("right")
    picture = r.desk("Desk", s.low, (300, 220), "#5A8FB0")
    r.note_clue("First", (-70, 10), (120, 90), [("Where the fish swim:", 64), ("_ _ _", 110, CORAL)], path="Desk/Picture/First", parent=picture, active=False, title="First half")
    r.note_clue("Second", (-110, 220), (160, 110), [("What a snail carries:", 64), ("_ _ _ _ _", 110, CORAL)], body=art.card(160, 110, CREAM, TEAL), title="Second half")
    r.swing("Picture", (-110, 230), (230, 190), art.frame(230, 190, "boat", colour=CORAL))
    r.deco("Shells", (-390, 200), (220, 90), art.shelf(220, 90, (CORAL, CREAM)))
    r.deco("Bucket", s.floor[0], (120, 120), art.bucket(120, 120, CORAL))
    r.deco("Spade", (-460, -470), (70, 180), art.line(35, 10, 35, 120, sw=8) + art.path("M 10 120 L 60 120 L 50 170 L 20 170 Z", fill=SUN))
    r.deco("Chair", (-380, -280), (200, 200), art.chair(200, 200, "#E86A50"))
    r.deco("Ball", s.floor[1], (110, 110), art.circle(55, 55, 48, "#FFFFFF") + art.path("M 10 55 Q 55 20 100 55", sw=6).replace(NAVY, CORAL))
    r.deco("Towel", (40, 110), (110, 150), art.towel(110, 150, SUN))
    r.deco("Window", s.high[0], (260, 240), art.window(260, 240), tap=False)
    r.deco("Sun", s.high[1], (150, 150), art.motif("sun", 0, 0, 150, 150), tap=False)
    r.deco("Fish", s.top_of_low, (140, 90), art.motif("fish", 0, 0, 140, 90))
    return r, dict(LettersNum=12, Hint="S", Explain="Where fish swim is the SEA, what a snail carries is its SHELL: together "
                   "SEASHELL, like those on the shelf.", Clues=["Open the desk's drawer.", "Swing the picture aside.", "Put the two words together."])


def map_room(assets):
    r = Room(assets, 1055, "TREASURE", "a captain's map room", "The map on the wall marks a spot with numbers: 20 18 5 1 19 "
             "21 18 5. The globe's cabinet hides the chart A=1 ... Z=26 behind its right door; the telescope and the compass "
             "are only decoration. The code spells TREASURE.", ("panels", "#E8D8B8", "#D4C098"), ("carpet", "#2E5A5A", "#3A6E6E"), "#2A2A22", door="left")
    s = Slots("left")
    r.note_clue("Map", (100, 250), (300, 220), [("20 18 5 1 19 21 18 5", 78), "X marks the spot."],
                body=art.rect(6, 6, 288, 208, "#F2DEAE", rx=6) + art.path("M 40 160 Q 100 60 160 120 T 260 60", sw=5).replace(NAVY, CORAL) + art.path("M 230 40 L 270 80 M 270 40 L 230 80", sw=8), title="The old map")
    shelf, left, right = r.cabinet("Cabinet", s.tall, (260, 480), "#7A4E2A")
    r.note_clue("Chart", (-20, 0), (60, 100), CHART, path="Cabinet/DoorRight/Chart", parent=right, body=art.card(60, 100, CREAM, TEAL), active=False, height=780, title="Letters by number")
    r.deco("Globe", (-45, 0), (90, 110), art.globe(90, 110), parent=shelf)
    r.deco("Table", s.low, (300, 200), art.table(300, 200, "#7A4E2A"), tap=False)
    r.deco("Telescope", s.top_of_low, (160, 120), art.telescope(160, 120))
    r.deco("Compass", (150, -330), (90, 90), art.circle(45, 45, 38, CREAM) + art.path("M 45 14 L 54 45 L 45 76 L 36 45 Z", fill=CORAL, sw=4))
    r.deco("Chest", s.floor[1], (170, 130), art.trunk(170, 130, "#9C6A3C"))
    r.deco("Candle", (-130, 330), (60, 100), art.rect(20, 40, 20, 56, CREAM, rx=4, sw=4) + art.path("M 30 8 Q 40 24 30 38 Q 20 24 30 8 Z", fill=SUN, sw=3))
    r.deco("Wheel", (-60, 20), (120, 120), art.wheel(120, 120))
    r.deco("Window", s.high[0], (240, 240), art.window(240, 240), tap=False)
    r.deco("Flag", s.high[1], (160, 120), art.line(10, 10, 10, 116, sw=8) + art.path("M 12 12 L 150 30 L 12 60 Z", fill=CORAL), tap=False)
    r.deco("Rug", s.rug, (380, 70), art.rug(380, 70, SUN, CORAL), tap=False)
    return r, dict(LettersNum=12, Hint="T", Explain="The map's numbers 20 18 5 1 19 21 18 5, read with the chart from the "
                   "cabinet (A=1 ... Z=26), spell TREASURE: X marks the spot.", Clues=["Read the map.", "Open the cabinet's right door.", "Pirates bury it."])


def galley(assets):
    r = Room(assets, 1056, "POTATO", "a ship's galley", "The cupboard's glass hides a sack; its left door a card: \"I have "
             "eyes but cannot see; I grow under the ground and end up mashed or fried.\" Carrots and onions hang by the "
             "stove as wrong guesses.", ("tiles", "#EDE4CF", "#D8CBAE"), ("deck", "#9C7A52", "#8A6A46"), "#3A2E22", door="centre")
    s = Slots("centre")
    shelf, left, right = r.cabinet("Cupboard", s.tall, (260, 480), "#5A7A5A")
    r.note_clue("Card", (20, 0), (60, 90), ["I have eyes", "but cannot see;", "I grow under the ground", "and end up", "mashed or fried."], path="Cupboard/DoorLeft/Card", parent=left, body=art.card(60, 90), active=False, height=760)
    r.deco("Sack", (-45, 0), (90, 90), art.sacks(90, 90), parent=shelf)
    r.deco("Stove", s.low, (260, 240), art.oven(260, 240, STEEL), tap=False)
    r.deco("Pot", (385, -120), (130, 90), art.rect(20, 20, 90, 64, STEEL, rx=10) + art.line(6, 30, 20, 30, sw=8) + art.line(110, 30, 124, 30, sw=8))
    r.deco("Carrots", (-200, 250), (100, 150), "".join(art.path(f"M {20 + i*28} 40 L {34 + i*28} 40 L {27 + i*28} 140 Z", fill=CORAL, sw=4) for i in range(3)))
    r.deco("Onions", (0, 250), (120, 130), "".join(art.circle(30 + i * 30, 80 + (i % 2) * 20, 24, "#C8A0C8", sw=5) for i in range(3)))
    r.deco("Porthole", s.high[2], (160, 160), art.porthole(160, 160), tap=False)
    r.deco("Pans", (230, 250), (160, 120), art.circle(50, 70, 40, STEEL) + art.line(50, 30, 50, 4, sw=8) + art.circle(120, 80, 30, CORAL) + art.line(120, 50, 120, 20, sw=8))
    r.deco("Barrel", (-230, -520), (120, 140), art.barrel(120, 140))
    r.deco("Bucket", (230, -530), (110, 110), art.bucket(110, 110))
    r.deco("Crate", (440, -500), (140, 120), art.crate(140, 120))
    r.deco("Lamp", s.high[0], (120, 150), art.lantern(120, 150, SUN), tap=False)
    return r, dict(LettersNum=10, Hint="", Explain="Eyes that cannot see, grown under the ground, mashed or fried, kept in the "
                   "sack behind the glass: a potato, not a carrot or an onion.", Clues=["Open the cupboard's left door.", "Look behind its glass.", "Chips are made from it."])


def observatory(assets):
    r = Room(assets, 1057, "PLANET", "a night-blue observatory", "Switched on, the screen flickers into a picture of the sky "
             "(ElementCallBack, level_2) and reads: \"I circle the sun; Earth is one of eight of us.\" The vanishing "
             "mirror hides the moon's note: \"Not me: I circle the Earth.\"", ("dots", "#2E3A64", "#3E4C7E"), ("planks", "#4A3A5A", "#3A2E4A"), "#161C30", door="right")
    s = Slots("right")
    screen = node("Words", (-20, 20), (150, 130), [{"type": "Image", "sprite": r.draw("screen", 150, 130, art.rect(4, 4, 142, 122, "#CFE9F4", rx=8, sw=0) + art.circle(75, 65, 30, SUN, sw=5) + art.ellipse(75, 65, 60, 16, "none", sw=4))},
                                                   {"type": "SpecialTrigger"}, {"type": "IsClueElement"},
                                                   {"type": "OtherElementCopier", "endTarget": "@Screen/On/Words", "template": r.closeup("Screen", ["I circle the sun;", "Earth is one", "of eight of us."], title="Tonight's sky")}])
    r.television("Screen", s.low, (240, 220), [screen], TEAL, flicker=True)
    r.note_clue("MoonNote", (-200, 250), (160, 200), ["Not me:", "I circle the Earth."], body=art.card(160, 200, CREAM, SKY) + art.motif("moon", 40, 40, 80, 80))
    r.vanishing("Mirror", (-200, 250), (220, 260), SKY)
    r.deco("Telescope", (-390, -250), (260, 260), art.telescope(260, 260))
    r.deco("Stars", s.high[1], (280, 120), "".join(art.motif("star", i * 90, (i % 2) * 30, 90, 90) for i in range(3)), tap=False)
    r.deco("Moon", s.high[0], (150, 150), art.motif("moon", 0, 0, 150, 150), tap=False)
    r.deco("Globe", (40, 120), (120, 150), art.globe(120, 150))
    r.deco("Chart", (-410, 60), (130, 160), art.frame(130, 160, "star", mat="#3E4C7E"))
    r.deco("Stool", s.floor[0], (110, 130), art.stool(110, 130, SUN))
    r.deco("Books", s.floor[1], (130, 100), "".join(art.rect(10 + i * 4, 70 - i * 24, 110 - i * 8, 22, c, rx=4, sw=5) for i, c in enumerate((CORAL, SUN, TEAL))))
    r.deco("Lamp", (-460, -510), (100, 160), art.lamp(100, 160, SUN))
    r.deco("Rug", s.rug, (380, 70), art.rug(380, 70, "#7E5AA0", SUN), tap=False)
    return r, dict(LettersNum=10, Hint="", Explain="The screen's riddle: it circles the sun and Earth is one of eight of "
                   "them; the moon, which circles the Earth, said \"not me\". A planet.",
                   Clues=["Switch on the screen.", "Tap the mirror.", "Mars is one too."])


def train(assets):
    r = Room(assets, 1058, "TICKET", "a green train compartment", "The coat on the hook turns see-through on a tap and "
             "shows its pocket; the key in the luggage rack's bag (a drawer) opens the suitcase (receiver), which holds "
             "the card: \"Without me you may not ride; the conductor punches a hole in me.\"", ("panels", "#CFE2C4", "#B8D2AA"), ("carpet", "#7A2E3A", "#8E3A46"), "#2A2A22", door="left")
    s = Slots("left")
    r.deco("Window", (110, 300), (400, 200), art.window(400, 200), tap=False)
    r.add(node("Coat", (-120, 260), (130, 190), [{"type": "Image", "sprite": r.draw("coat", 130, 190, art.coat(130, 190, CORAL))}, {"type": "DisappearElement", "transition": "None"}]))
    open_drawer = r.drawer_chest("Rack", s.tall, (260, 300), "#6E5A3A", 2)
    r.marker("KeyUsePose", (s.low[0], -280), 0.6, 90)
    k = r.add(node("Key", (0, 20), (100, 50), [{"type": "Image", "sprite": r.draw("key", 100, 50, art.key(100, 50))}]), open_drawer)
    r.giver("key", k, "Rack/Open/Key", "KeyUsePose")
    card = node("Card", (0, 70), (150, 80), [{"type": "Image", "sprite": r.draw("card", 150, 80, art.ticket(150, 80))}, {"type": "TriggerElement"},
                                            {"type": "OtherElementCopier", "endTarget": "@Suitcase/Card", "template": r.closeup("Card", ["Without me", "you may not ride;", "the conductor", "punches a hole in me."], height=700, title="What am I?")}])
    story_box(r, "Suitcase", s.low, (260, 200), "key", art.suitcase(260, 200), art.suitcase(260, 200, open_=True), [card])
    r.deco("Seat", (390, -480), (230, 150), art.rect(10, 10, 210, 80, "#3A6E4A", rx=20) + art.rect(20, 80, 190, 60, "#2E5A3A", rx=10))
    r.deco("Lamp", (330, 120), (90, 110), art.lantern(90, 110, SUN))
    r.deco("Hat", (-50, 60), (120, 70), art.ellipse(60, 56, 56, 12, NAVY, sw=0) + art.rect(30, 10, 60, 46, NAVY, rx=8, sw=0))
    r.deco("Paper", (150, -520), (140, 80), art.rect(10, 10, 120, 60, "#FFFFFF", rx=4) + "".join(art.line(24, 26 + i * 14, 116, 26 + i * 14, sw=4, color="#B8A98C") for i in range(3)))
    r.deco("Satchel", (-240, -520), (130, 120), art.box(130, 120, "#9C6A3C"))
    r.deco("Clock", s.high[1], (130, 130), art.clock(130, 130), tap=False)
    r.deco("Sign", s.high[0], (200, 100), art.card(200, 100, CREAM, CORAL), tap=False)
    return r, dict(LettersNum=10, Hint="", Explain="The key from the rack opened the suitcase; its card said you may not ride "
                   "without it and the conductor punches a hole in it: a ticket.",
                   Clues=["Open the luggage rack.", "Open the suitcase with what you found.", "The conductor checks it."])


def treehouse(assets):
    r = Room(assets, 1059, "ACORN", "a leafy treehouse", "The peephole in the trunk opens once on a tap (TVAnimController) "
             "on a squirrel, and the child in the corner jumps for joy (ChildCharacter). The leaves on the branch swing "
             "aside and show the riddle \"I am a small nut in a cap; the great oak grows from me.\" Acorns lie in the corner.",
             ("planks", "#C8A070", "#B48E60"), ("planks", "#7A5A3A", "#6A4A2E"), "#2E3A22", door="centre")
    s = Slots("centre")
    r.note_clue("Riddle", (-190, 240), (170, 130), ["I am a small nut", "in a cap;", "the great oak", "grows from me."], body=art.card(170, 130, CREAM, LEAF), height=700)
    r.swing("Leaves", (-190, 250), (230, 200), "".join(art.circle(60 + (i % 3) * 55, 60 + (i // 3) * 70, 50, LEAF if i % 2 else "#4E8E4A", sw=5) for i in range(6)))
    w, h = 110, 190
    child = r.draw("child", w, h, art.circle(55, 40, 30, "#E8B890") + art.rect(20, 72, 70, 86, CORAL, rx=20) + art.rect(28, 156, 18, 30, NAVY, sw=0) + art.rect(64, 156, 18, 30, NAVY, sw=0))
    r.add(node("Child", (-385, -300), (w, h), [{"type": "Image", "sprite": child, "raycastTarget": False}, {"type": "ChildCharacter"},
                                               {"type": "Animator", "states": [{"name": "PlayAni", "duration": 1.2, "tracks": [
                                                   {"property": "anchoredPosition.y", "keys": [[0, -300], [0.3, -260], [0.6, -300], [0.9, -260], [1.2, -300]]}]}]}]))
    screen = node("Squirrel", (-20, 20), (140, 120), [{"type": "Image", "sprite": r.draw("squirrel", 140, 120, art.rect(4, 4, 132, 112, "#CFE9F4", rx=8, sw=0) + art.circle(60, 70, 30, WOOD) + art.path("M 80 80 Q 130 40 100 10 Q 90 50 80 60", fill=WOOD, sw=5)), "raycastTarget": False}])
    r.television("Peephole", s.low, (220, 200), [screen], "#7A5A3A", characters=["@Child:ChildCharacter"])
    r.deco("Rope", (420, 250), (60, 260), art.line(30, 0, 30, 250, sw=14, color="#C8A070") + art.line(30, 0, 30, 250, sw=4))
    r.deco("Binoculars", (190, 250), (140, 80), art.circle(38, 44, 30, NAVY, sw=0) + art.circle(102, 44, 30, NAVY, sw=0) + art.circle(38, 44, 16, SKY, sw=0) + art.circle(102, 44, 16, SKY, sw=0))
    r.deco("Basket", (-230, -520), (140, 110), art.bucket(140, 110, "#C8A070"))
    r.deco("Acorns", (230, -530), (120, 70), "".join(art.ellipse(24 + i * 36, 46, 14, 18, "#9C6A3C") + art.ellipse(24 + i * 36, 30, 17, 9, "#6E4E34") for i in range(3)))
    r.deco("Lantern", (440, -480), (90, 130), art.lantern(90, 130, TEAL))
    r.deco("Bird", s.high[2], (120, 90), art.ellipse(60, 50, 44, 30, SKY) + art.circle(96, 34, 16, SKY) + art.path("M 110 34 L 120 38 L 110 42 Z", fill=SUN, sw=3), tap=False)
    r.deco("Window", s.high[1], (220, 220), art.window(220, 220), tap=False)
    return r, dict(LettersNum=9, Hint="", Explain="Behind the leaves the riddle: a small nut in a cap from which the great oak "
                   "grows. An acorn, like those in the corner.", Clues=["Swing the leaves aside.", "Look in the corner.", "Squirrels bury it."])


def snowy_cabin(assets):
    r = Room(assets, 1060, "MITTEN", "a snowy log cabin", "The chest of drawers' top drawer holds one woolly glove with a "
             "tag: \"I keep four fingers together and the thumb apart.\" The frosted glass of the wardrobe hides the other "
             "one. A scarf and a hat hang by the stove as wrong guesses.", ("planks", "#B8885A", "#A8784C"), ("planks", "#7A5A3A", "#6A4A2E"), "#2E3A4A", door="right")
    s = Slots("right")
    r.deco("Window", s.high[0], (260, 260), art.window(260, 260, sky="#D8E8F4"), tap=False)
    r.deco("Snowflake", s.high[1], (110, 110), art.snowflake(110, 110), tap=False)
    open_drawer = r.drawer_chest("Drawers", s.low, (300, 240), "#9C6A3C", 2)
    r.note_clue("Tag", (0, 30), (100, 70), ["I keep four fingers together", "and the thumb apart."], path="Drawers/Open/Tag", parent=open_drawer,
                body=art.path("M 20 66 L 20 30 Q 20 6 44 6 Q 68 6 68 30 L 68 66 Z", fill=CORAL) + art.path("M 20 40 Q 4 36 8 20 Q 16 14 22 24", fill=CORAL, sw=5))
    case = r.glass_case("Wardrobe", s.tall, (240, 320), art.rect(6, 6, 228, 308, "#7A4E2A", rx=10) + art.rect(20, 40, 200, 250, "#5A3A22", rx=6))
    r.picture_clue("Mitten", (-50, 10), (80, 90), art.path("M 16 86 L 16 36 Q 16 6 44 6 Q 72 6 72 36 L 72 86 Z", fill=CORAL) + art.path("M 16 50 Q 0 46 4 28 Q 12 20 18 32", fill=CORAL, sw=5),
                   art.icon_card(600, 600, art.path("M 180 540 L 180 240 Q 180 80 330 80 Q 480 80 480 240 L 480 540 Z", fill=CORAL) + art.path("M 180 330 Q 80 300 100 200 Q 140 160 190 230", fill=CORAL)), big_size=(600, 600), path="Wardrobe/Mitten", parent=case, special=False)
    r.close_glass(case)
    r.deco("Stove", (-110, 200), (160, 200), art.rect(20, 60, 120, 130, "#3A3A44", rx=10) + art.rect(60, 6, 30, 60, "#3A3A44") + art.rect(45, 110, 70, 50, SUN, rx=6))
    r.deco("Scarf", (60, 260), (100, 150), art.path("M 10 10 L 90 10 L 90 40 L 60 40 L 60 140 L 30 140 L 30 40 L 10 40 Z", fill=TEAL))
    r.deco("Hat", (-250, 300), (110, 100), art.path("M 10 90 L 100 90 Q 100 20 55 14 Q 10 20 10 90 Z", fill="#7E5AA0") + art.circle(55, 14, 12, CREAM, sw=4))
    r.deco("Logs", s.floor[0], (170, 110), "".join(art.circle(30 + (i % 3) * 55, 80 - (i // 3) * 46, 24, "#9C6A3C") for i in range(5)))
    r.deco("Boots", s.floor[1], (130, 110), art.boots(130, 110, "#5A3A22"))
    r.deco("Rug", s.rug, (380, 70), art.rug(380, 70, CORAL, CREAM), tap=False)
    r.deco("Kettle", (-110, 350), (120, 100), art.kettle(120, 100, TEAL))
    return r, dict(LettersNum=10, Hint="", Explain="Four fingers together and the thumb apart: the woolly mitten from the "
                   "drawer, whose partner waited behind the wardrobe's glass. Not the scarf or the hat.",
                   Clues=["Open the top drawer.", "Slide the wardrobe's glass.", "You wear a pair in the snow."])


def castle(assets):
    r = Room(assets, 1061, "KNIGHT", "a stone castle hall, the hardest room", "Three steps and a twist. Under the rug "
             "lies the key (giver, the rug folds aside); the key opens the chest (receiver) and a code card rises: 11 14 9 "
             "7 8 20. The tapestry swings on its pole and shows the chart A=1 ... Z=26. The shield's note warns: \"The first letter is silent.\" The code "
             "spells KNIGHT. A bought clue hint points at the rug.", ("stone", "#B4AEA4", "#A09A8E"), ("checker", "#8E887A", "#6E6A60"), "#1E1E26", door="centre")
    s = Slots("centre")
    r.note_clue("Chart", (-190, 240), (200, 250), CHART, body=art.card(200, 250, CREAM, TEAL), height=780, title="Letters by number")
    r.swing("Tapestry", (-190, 250), (240, 280), art.tapestry(240, 280, "#7A2E3A", "star"))
    r.note_clue("Shield", (270, 250), (150, 180), ["The first letter", "is silent."], body=art.shield(150, 180, "#3A6EC8"))
    r.marker("KeyUsePose", (385, -280), 0.6, 90)
    r.add(node("Key", (-200, -540), (110, 55), [{"type": "Image", "sprite": r.draw("key", 110, 55, art.key(110, 55)), "raycastTarget": False}]))
    lifting_cover(r, "Rug", (-200, -540), (300, 100), art.rug(300, 100, "#7A2E3A", SUN), "key", "Key", "KeyUsePose", shift=110)
    r.hint((-200, -420))
    code = node("Code", (0, 70), (160, 80), [{"type": "Image", "sprite": r.draw("code", 160, 80, art.card(160, 80, CREAM, SUN))}, {"type": "TriggerElement"},
                                            {"type": "OtherElementCopier", "endTarget": "@Chest/Code", "template": r.closeup("CodeCard", [("11 14 9 7 8 20", 96), "Each number is a letter."])}])
    story_box(r, "Chest", (385, -300), (260, 190), "key", art.trunk(260, 190, "#7A4E2A"), art.trunk(260, 190, "#7A4E2A", open_=True), [code])
    r.deco("Torch", (100, 260), (70, 110), art.torch(70, 110))
    r.deco("Armour", (-385, -200), (150, 360), art.circle(75, 50, 40, STEEL) + art.rect(40, 44, 70, 16, NAVY, sw=0) + art.rect(25, 90, 100, 150, STEEL, rx=20) + art.rect(35, 240, 30, 110, STEEL, rx=8) + art.rect(85, 240, 30, 110, STEEL, rx=8))
    r.deco("Banner", s.high[1], (140, 220), art.tapestry(140, 220, TEAL, "moon"), tap=False)
    r.deco("Window", s.high[2], (150, 220), art.rect(10, 10, 130, 200, "#3C4A78", rx=60) + art.motif("star", 40, 50, 70, 70), tap=False)
    r.deco("Goblet", (-420, -520), (80, 110), art.path("M 10 10 L 70 10 Q 70 60 40 64 Q 10 60 10 10 Z", fill=SUN) + art.line(40, 64, 40, 96, sw=8) + art.rect(20, 94, 40, 12, SUN, rx=4, sw=4))
    r.deco("Barrel", (200, -520), (120, 140), art.barrel(120, 140))
    r.deco("Stool", (460, -530), (100, 110), art.stool(100, 110, "#7A2E3A"))
    return r, dict(LettersNum=12, Hint="K", Explain="The key under the rug opened the chest, and its "
                   "code 11 14 9 7 8 20 read with the chart behind the tapestry (A=1 ... Z=26) spells KNIGHT, whose first "
                   "letter is silent.", Clues=["Look under the rug.", "Open the chest with what you found.", "The tapestry hides the chart.", "He wears armour."])


ROOMS = [cabin, lighthouse, beach_hut, map_room, galley, observatory, train, treehouse, snowy_cabin, castle]
