"""Chapter 4, around the house (levels 1032 to 1041): kitchen, attic, bathroom, library, garden shed, laundry,
pantry, study, music room and, hardest, the playroom."""

import art
from art import CORAL, CREAM, NAVY, SKY, SUN, TEAL, WOOD
from layout import Slots
from room import Room, grow_on_show, lifting_cover, node, story_box

CHART = [("A1 B2 C3 D4 E5", 56), ("F6 G7 H8 I9 J10", 56), ("K11 L12 M13 N14", 56), ("O15 P16 Q17 R18", 56), ("S19 T20 U21 V22", 56), ("W23 X24 Y25 Z26", 56)]


def kitchen(assets):
    r = Room(assets, 1032, "TEAPOT", "a mint kitchen", "The table's drawer holds the riddle (a lid, a spout and a "
             "handle; hot water and leaves go in, tea comes out); behind the cabinet's frosted glass a card spells T _ A _ O _.",
             ("tiles", CREAM, "#BFE3DF"), ("checker", "#F3E6CF", "#7FB8B0"), "#5B3A29", door="left")
    s = Slots("left")
    r.deco("Window", s.high[0], (300, 300), art.window(300, 300), tap=False)
    r.deco("Clock", s.high[2], (150, 150), art.clock(150, 150), tap=False)
    r.deco("Jars", s.mid[1], (240, 130), art.jars(240, 130))
    r.deco("Towel", s.mid[2], (120, 160), art.towel(120, 160, CORAL))
    shelf, left, right = r.cabinet("Cabinet", s.tall, (260, 480), TEAL)
    r.note_clue("Pattern", (-45, 0), (100, 80), [("T _ A _ O _", 96), "Six letters. Three are given.", "What is missing?"],
                path="Cabinet/Shelf/Pattern", parent=shelf, body=art.card(100, 80))
    r.deco("Cups", (10, -30), (80, 70), art.jars(80, 70, (CORAL,)), parent=right, active=False)
    picture = r.desk("Table", s.low, (300, 220), WOOD)
    r.note_clue("Riddle", (-70, 10), (120, 90), ["I have a lid, a spout and a handle.", "Hot water and leaves go in;", "out comes tea."],
                path="Table/Picture/Riddle", parent=picture, active=False)
    r.deco("Kettle", s.top_of_low, (130, 120), art.kettle(130, 120, CORAL))
    r.deco("Stool", s.floor[0], (130, 150), art.stool(130, 150, SUN))
    r.deco("Bucket", s.floor[1], (110, 110), art.bucket(110, 110))
    r.deco("Plant", (400, 250), (150, 200), art.plant(150, 200, CORAL))
    r.deco("Mat", s.rug, (380, 70), art.rug(380, 70, CORAL, SUN), tap=False)
    return r, dict(LettersNum=10, Hint="", Explain="The drawer's riddle names something with a lid, a spout and a handle that "
                   "turns hot water and leaves into tea, and the card behind the glass fits it: T-E-A-P-O-T, a teapot.",
                   Clues=["Open the table's drawer.", "Slide the cabinet's glass.", "Tea is made in it."])


def attic(assets):
    r = Room(assets, 1033, "LANTERN", "a dusty plank attic", "A key lies under the old blanket (giver: it slides aside); "
             "used on the coral trunk (receiver), the lid opens on a card: \"I hold a flame in a little glass house and "
             "swing from a hook.\" The round window and a hook with nothing on it agree.",
             ("planks", "#E4C9A0", "#D8B98C"), ("planks", "#9C6A3C", "#7A4E2A"), "#4A2E1C", door="centre")
    s = Slots("centre")
    r.deco("RoundWindow", (0, 640), (200, 200), art.porthole(200, 200, TEAL), tap=False)
    r.deco("Hook", (-220, 330), (60, 90), art.path("M 30 6 L 30 50 Q 30 80 12 70", sw=8), tap=False)
    r.deco("Frame", s.mid[0], (170, 200), art.frame(170, 200, "house"))
    r.deco("Boots", (250, -520), (150, 130), art.boots(150, 130, TEAL))
    r.deco("Crate", (-400, -300), (200, 170), art.crate(200, 170))
    r.deco("Barrel", (-400, -130), (150, 170), art.barrel(150, 170))
    r.deco("Lamp", (230, -330), (110, 240), art.lamp(110, 240, SUN))
    r.deco("Fan", (-200, 640), (120, 120), art.fan(120, 120), tap=False)
    r.marker("KeyUsePose", (390, -290), 0.6, 90)
    key = r.add(node("Key", (-250, -545), (120, 60), [{"type": "Image", "sprite": r.draw("key", 120, 60, art.key(120, 60)), "raycastTarget": False}]))
    lifting_cover(r, "Blanket", (-250, -540), (300, 100), art.rug(300, 100, CORAL, CREAM), "key", "Key", "KeyUsePose")
    card = node("Card", (0, 60), (150, 100), [{"type": "Image", "sprite": r.draw("card", 150, 100, art.card(150, 100))},
                                              {"type": "TriggerElement"},
                                              {"type": "OtherElementCopier", "endTarget": "@Trunk/Card", "template": r.closeup(
                                                  "Card", ["I hold a flame", "in a little glass house", "and swing from a hook."], title="What am I?")}])
    story_box(r, "Trunk", (390, -320), (260, 200), "key", art.trunk(260, 200, CORAL), art.trunk(260, 200, CORAL, open_=True), [card])
    r.deco("Box", (90, -520), (140, 110), art.box(140, 110, SUN))
    return r, dict(LettersNum=11, Hint="", Explain="The key under the blanket opened the trunk, and its card described a flame "
                   "in a little glass house that swings from a hook: a lantern, the one missing from the empty hook.",
                   Clues=["Something lies under the blanket.", "Use what you found on the trunk.", "It gives light and has a handle."])


def bathroom(assets):
    r = Room(assets, 1034, "BUBBLES", "a sky-tiled bathroom", "The mirror over the basin fades away for good on a tap and "
             "uncovers steam writing, back to front: SELBBUB. Read the right way round it says BUBBLES, and the bath is "
             "full of them. The window's curtain turns see-through on a tap.", ("tiles", "#EAF5F8", "#A9D8EA"), ("tiles", "#F6F1E8", "#D9E6EA"), "#3A5A6A", door="right")
    s = Slots("right")
    r.note_clue("Steam", (-200, 250), (220, 200), [("SELBBUB", 110, "#5A8FB0"), "Written in the steam,", "back to front."],
                body=art.rect(10, 10, 200, 180, "#EAF5F8", rx=10, sw=0) + art.path("M 30 100 q 20 -30 40 0 t 40 0 t 40 0 t 40 0", sw=6).replace(NAVY, "#8FB8CC"))
    r.vanishing("Mirror", (-200, 250), (260, 240), SUN)
    r.deco("Shelf", (-200, 80), (260, 90), art.shelf(260, 90, (SKY, CORAL, TEAL)))
    r.deco("Towel", (-430, 180), (130, 190), art.towel(130, 190, CORAL))
    r.deco("Bathtub", (-300, -430), (400, 220), art.bathtub(400, 220), tap=False)
    r.picture_clue("Bubbles", (-300, -330), (320, 100), "".join(art.circle(30 + i * 45, 50 + (i % 2) * 15, 22 + (i % 3) * 6, "#FFFFFF", sw=4) for i in range(6)),
                   art.icon_card(760, 560, "".join(art.circle(160 + (i % 4) * 150, 180 + (i // 4) * 200, 50 + (i * 13) % 30, "#EAF5F8", sw=6) for i in range(8))),
                   big_size=(760, 560))
    r.deco("Duck", (20, -250), (90, 80), art.ellipse(45, 50, 38, 24, SUN) + art.circle(62, 26, 16, SUN) + art.path("M 74 26 L 88 30 L 74 34 Z", fill=CORAL, sw=3))
    r.deco("Plant", (40, 300), (140, 190), art.plant(140, 190, TEAL))
    r.deco("Mat", (60, -560), (220, 70), art.rug(220, 70, CORAL, CREAM))
    r.deco("Window", (0, 620), (240, 220), art.window(240, 220), tap=False)
    r.curtain("Curtain", (0, 625), (260, 230), TEAL)
    r.deco("Lamp", (170, 420), (110, 110), art.circle(55, 55, 46, SUN) + art.circle(55, 55, 26, CREAM), tap=False)
    return r, dict(LettersNum=11, Hint="B", Explain="Behind the mirror the steam said SELBBUB; read back to front it is "
                   "BUBBLES, and the bath behind the curtain was full of them.",
                   Clues=["Tap the mirror over the basin.", "Read the steam writing backwards.", "They float in the bath."])


def library(assets):
    r = Room(assets, 1035, "NOVEL", "a teal library", "The bookcase zooms to five spines: 1 Nuts, 2 Owls, 3 Violets, 4 "
             "Eggs, 5 Lemons. The desk drawer's note says: take the first letter of each, in shelf order. N-O-V-E-L: a "
             "novel, the kind of book you read for the story.", ("panels", "#D9EDE8", "#B9D9D2"), ("carpet", "#8E3B46", "#A8505A"), "#3A2A2A", door="left")
    s = Slots("left")
    r.deco("Window", s.high[0], (260, 300), art.window(260, 300, night=True), tap=False)
    r.deco("Lamp", s.high[1], (140, 200), art.lamp(140, 200, SUN), tap=False)
    books = r.closeup("Spines", [("1  Nuts", 64), ("2  Owls", 64), ("3  Violets", 64), ("4  Eggs", 64), ("5  Lemons", 64)], height=760, title="The top shelf")
    r.add(node("Bookcase", s.tall, (260, 480), [{"type": "Image", "sprite": r.draw("bookcase", 260, 480, art.bookcase(260, 480))},
                                                 {"type": "TriggerElement"}, {"type": "OtherElementCopier", "endTarget": "@Bookcase", "template": books}]))
    picture = r.desk("Desk", s.low, (300, 220), WOOD)
    r.note_clue("Note", (-70, 10), (120, 90), ["Take the first letter", "of each book,", "in shelf order."], path="Desk/Picture/Note", parent=picture, active=False)
    r.deco("Globe", s.top_of_low, (120, 150), art.globe(120, 150))
    r.deco("Chair", s.floor[1], (130, 190), art.chair(130, 190, CORAL))
    r.deco("Stack", s.floor[0], (130, 110), "".join(art.rect(10 + i * 4, 80 - i * 26, 110 - i * 8, 24, c, rx=4, sw=5) for i, c in enumerate((CORAL, SUN, TEAL, SKY))))
    r.deco("Frame", s.mid[0], (170, 210), art.frame(170, 210, "moon"))
    r.deco("Clock", s.mid[1], (140, 140), art.clock(140, 140, CREAM, TEAL))
    r.deco("Rug", s.rug, (400, 70), art.rug(400, 70, SUN, CORAL), tap=False)
    return r, dict(LettersNum=9, Hint="", Explain="The note said to take the first letters of the top shelf's books in "
                   "order: Nuts, Owls, Violets, Eggs, Lemons make NOVEL, a book that tells a story.",
                   Clues=["Open the desk's drawer.", "Tap the bookcase.", "First letters, left to right."])


def shed(assets):
    r = Room(assets, 1036, "FLOWER", "a green garden shed", "The watering can hangs on the tool board (giver); poured on "
             "the empty pot (receiver), a sprout shoots up into a tall bloom, and once it has grown a tag shows on its stem: "
             "\"I grow from a seed and open my petals in spring.\" Seed packets on the shelf agree.", ("planks", "#B9D6A8", "#A8C996"), ("stone", "#8E8470", "#A39A84"), "#4A3B2A", door="right")
    s = Slots("right")
    r.deco("Window", s.high[0], (280, 260), art.window(280, 260), tap=False)
    r.deco("Board", (-390, 100), (240, 260), art.toolboard(240, 260))
    r.marker("CanUsePose", (-40, -200), 0.8, -30)
    can = r.add(node("Can", (-110, 290), (150, 120), [{"type": "Image", "sprite": r.draw("can", 150, 120, art.watering_can(150, 120))}]))
    r.giver("water", can, "Can", "CanUsePose")
    tag = node("Tag", (60, -70), (120, 80), [{"type": "Image", "sprite": r.draw("tag", 120, 80, art.card(120, 80, CREAM, CORAL))},
                                             {"type": "SpecialTrigger"}, {"type": "IsClueElement"},
                                             {"type": "OtherElementCopier", "endTarget": "@Pot/Bloom/Tag", "template": r.closeup(
                                                 "Tag", ["I grow from a seed", "and open my petals", "in spring."], title="What am I?")}], active=False)
    bloom = node("Bloom", (0, 0), (160, 220), [{"type": "Image", "sprite": r.draw("bloom", 160, 220, art.big_flower(160, 220)), "raycastTarget": False}],
                 [tag], pivot=[0.5, 0])
    grow_on_show(bloom, ["@Pot/Bloom/Tag"])
    story_box(r, "Pot", (-40, -330), (180, 160), "water", art.flowerpot(180, 160), art.flowerpot(180, 160, sprout=True), [bloom])
    r.scaled_clue("Seeds", (-80, 110), (160, 90), art.shelf(160, 90, (SUN, CORAL)), 4.5)
    r.deco("Sacks", s.floor[0], (200, 150), art.sacks(200, 150))
    r.deco("Bucket", (-440, -430), (120, 120), art.bucket(120, 120, TEAL))
    r.deco("Boots", (90, -500), (130, 110), art.boots(130, 110, "#3F7A4A"))
    r.deco("Lamp", s.high[2], (120, 150), art.lantern(120, 150, TEAL), tap=False)
    return r, dict(LettersNum=10, Hint="", Explain="Water from the can made the pot bloom, and its tag said: \"I grow from a "
                   "seed and open my petals in spring\": a flower.",
                   Clues=["Take the watering can.", "Water the empty pot.", "It has petals."])


def laundry(assets):
    r = Room(assets, 1037, "SOCKS", "a sunny laundry", "The washing machine opens once on a tap: inside, a card says \"We "
             "come in pairs, and the wash always eats one of us.\" On the line hang a shirt and a towel, and one lonely sock.",
             ("dots", "#FBE7B5", "#F4D489"), ("tiles", "#E8E2D6", "#D2CABA"), "#6B4A2A", door="centre")
    s = Slots("centre")
    r.deco("Line", (0, 560), (640, 60), art.line(0, 10, 640, 10, sw=6), tap=False)
    r.deco("Shirt", (-220, 500), (150, 140), art.coat(150, 140, SKY), tap=False)
    r.deco("Sock", (220, 500), (80, 120), art.path("M 10 8 L 50 8 L 50 70 L 74 84 L 70 112 L 10 112 Z", fill=CORAL), tap=False)
    r.deco("TowelLine", (0, 500), (110, 140), art.towel(110, 140, TEAL), tap=False)
    # the washer: a one-way door like a television's switch, opened once
    w, h = 240, 300
    closed = r.draw("washer", w, h, art.washer(w, h))
    opened = r.draw("washer_open", w, h, art.washer(w, h, open_=True))
    card = node("Card", (0, -20), (120, 90), [{"type": "Image", "sprite": r.draw("card", 120, 90, art.card(120, 90))}, {"type": "TriggerElement"},
                                               {"type": "OtherElementCopier", "endTarget": "@Washer/Open/Card",
                                                "template": r.closeup("Card", ["We come in pairs,", "and the wash always", "eats one of us."], title="What are we?")}])
    r.add(node("Washer", s.tall, (w, h), [{"type": "TVAnimController", "interactTVButton": "@Washer/Shut:Button", "openTV": "@Washer/Open"}],
               [node("Shut", None, (w, h), [{"type": "Image", "sprite": closed}, {"type": "Button", "transition": "None"}]),
                node("Open", None, (w, h), [{"type": "Image", "sprite": opened, "raycastTarget": False}], [card], active=False)]))
    r.deco("Basket", s.low, (220, 160), art.bucket(220, 160, "#D9B98A"))
    r.deco("Iron", (385, -180), (120, 80), art.path("M 10 70 L 110 70 Q 100 20 50 20 Q 20 30 10 70 Z", fill=SKY) + art.path("M 40 20 Q 60 0 90 20", sw=8))
    r.deco("Bottle", (-230, -500), (80, 130), art.rect(15, 30, 50, 95, TEAL, rx=14) + art.rect(28, 6, 24, 26, CORAL, rx=4, sw=5))
    r.deco("Peg", (220, -520), (120, 60), art.rect(10, 20, 100, 24, SUN, rx=8))
    r.deco("Clock", (-400, 250), (140, 140), art.clock(140, 140, CREAM, SUN))
    r.deco("Frame", (400, 250), (150, 180), art.frame(150, 180, "wave"))
    return r, dict(LettersNum=9, Hint="", Explain="The card in the washing machine: they come in pairs and the wash eats "
                   "one of them. Socks, like the lonely one on the line.",
                   Clues=["Open the washing machine.", "Look at the washing line.", "You wear them on your feet."])


def pantry(assets):
    r = Room(assets, 1038, "BUTTER", "a brick pantry", "The picture of a cow swings aside on its nail and shows a code: 2 "
             "21 20 20 5 18. The chart inside the cupboard's left door reads A=1 ... Z=26; read with it, the code spells "
             "BUTTER. The milk churn and the bread board hint at it.", ("brick", "#E9C6A8", "#D9AE8C"), ("stone", "#B8AE9A", "#A39882"), "#4A3424", door="left")
    s = Slots("left")
    r.note_clue("Code", (235, 230), (200, 150), [("2 21 20 20 5 18", 88), "A number for each letter."], body=art.card(200, 150, CREAM, CORAL))
    r.swing("CowPicture", (235, 220), (230, 190), art.frame(230, 190, "house", colour=SKY))
    shelf, left, right = r.cabinet("Cupboard", s.tall, (260, 480), "#B9773E")
    chart = r.closeup("Chart", CHART, height=780, title="Letters by number")
    r.add(node("Chart", (20, 0), (60, 100), [{"type": "Image", "sprite": r.draw("chart", 60, 100, art.card(60, 100, CREAM, TEAL))},
                                             {"type": "TriggerElement"}, {"type": "OtherElementCopier", "endTarget": "@Cupboard/DoorLeft/Chart", "template": chart}],
               active=False), left)
    r.deco("Jars", (-45, 0), (90, 90), art.jars(90, 90, (SUN, CORAL)), parent=shelf)
    r.deco("Churn", s.floor[1], (120, 170), art.rect(20, 40, 80, 124, art.STEEL, rx=20) + art.rect(30, 10, 60, 34, art.STEEL, rx=8))
    r.deco("Board", s.top_of_low, (160, 90), art.ellipse(80, 45, 74, 38, WOOD) + art.ellipse(80, 40, 40, 22, "#E8C07A"))
    r.deco("Table", s.low, (300, 200), art.table(300, 200, WOOD), tap=False)
    r.deco("Sacks", s.floor[0], (200, 150), art.sacks(200, 150))
    r.deco("Cheese", (100, -310), (110, 80), art.path("M 8 70 L 100 70 L 100 30 L 8 50 Z", fill=SUN) + art.circle(60, 55, 7, "#E0A020", sw=0))
    r.deco("Garlic", (0, 300), (90, 140), art.ellipse(45, 100, 36, 32, CREAM) + art.line(45, 10, 45, 70, sw=6))
    r.deco("Window", s.high[1], (240, 220), art.window(240, 220), tap=False)
    return r, dict(LettersNum=10, Hint="", Explain="Behind the cow picture: 2 21 20 20 5 18. With the chart from the cupboard "
                   "(A=1 ... Z=26) that is B-U-T-T-E-R: butter.",
                   Clues=["Swing the cow picture aside.", "A chart hides in the cupboard.", "Spread it on bread."])


def study(assets):
    r = Room(assets, 1039, "PENCIL", "a striped study", "The desk drawer holds a riddle: \"I have a wooden coat and a dark "
             "heart; the more I write, the shorter I get.\" Behind the display case's glass stands a sharpener, and the "
             "note by it warns: \"Not a pen: a pen has no wood.\"", ("stripes", "#E9E1F2", "#DCD0EA"), ("planks", "#B9773E", "#8E5628"), "#3E2E3E", door="right")
    s = Slots("right")
    r.deco("Window", s.high[0], (280, 300), art.window(280, 300), tap=False)
    r.deco("Frame", s.high[1], (200, 170), art.frame(200, 170, "mountain"), tap=False)
    picture = r.desk("Desk", s.low, (300, 220), "#8E5628")
    r.note_clue("Riddle", (-70, 10), (120, 90), ["I have a wooden coat", "and a dark heart.", "The more I write,", "the shorter I get."],
                path="Desk/Picture/Riddle", parent=picture, active=False, height=700)
    case = r.glass_case("Case", (-390, -180), (240, 300), art.rect(6, 6, 228, 288, TEAL, rx=10) + art.rect(20, 40, 200, 230, "#1F6462", rx=6))
    r.note_clue("Warning", (-50, 50), (80, 70), ["Not a pen:", "a pen has no wood."], path="Case/Warning", parent=case, body=art.card(80, 70, CREAM, CORAL))
    r.deco("Sharpener", (-50, -60), (80, 70), art.rect(10, 20, 60, 44, CORAL, rx=8) + art.circle(40, 42, 12, art.STEEL, sw=4), parent=case)
    r.close_glass(case)
    r.deco("Lamp", s.top_of_low, (120, 150), art.lamp(120, 150, CORAL))
    r.deco("Chair", s.floor[1], (130, 190), art.chair(130, 190, TEAL))
    r.deco("Bin", s.floor[0], (110, 120), art.bucket(110, 120, SUN))
    r.deco("Books", s.mid[1], (220, 100), art.shelf(220, 100))
    r.deco("Clock", s.mid[0], (140, 140), art.clock(140, 140))
    r.deco("Rug", s.rug, (380, 70), art.rug(380, 70, "#7E5AA0", SUN), tap=False)
    r.deco("Plant", s.mid[2], (120, 170), art.plant(120, 170, "#7E5AA0"))
    return r, dict(LettersNum=10, Hint="", Explain="A wooden coat, a dark heart, and it gets shorter the more it writes: the "
                   "sharpener behind the glass keeps it so, and a pen has no wood. A pencil.",
                   Clues=["Open the desk's drawer.", "Slide the glass of the case.", "You sharpen it."])


def music_room(assets):
    r = Room(assets, 1040, "VIOLIN", "a coral music room", "Switched on, the television flickers into a concert and the "
             "child by the music stand starts to play along (ElementCallBack with a ChildCharacter). The screen says: "
             "\"Four strings and a bow; I sing under your chin.\" The drum and the trumpet on the shelf are the wrong ones.",
             ("diamonds", "#F8D9CF", "#F2C4B6"), ("planks", "#A96A35", "#8E5628"), "#4A2A2A", door="centre")
    s = Slots("centre")
    r.deco("Notes", (0, 640), (300, 120), "".join(art.circle(40 + i * 80, 80 - (i % 2) * 30, 16, NAVY, sw=0) + art.line(54 + i * 80, 80 - (i % 2) * 30, 54 + i * 80, 20 - (i % 2) * 30 + 20, sw=6) for i in range(4)), tap=False)
    w, h = 110, 200
    child_sprite = r.draw("child", w, h, art.circle(55, 40, 30, "#F2C7A5") + art.rect(20, 72, 70, 90, SKY, rx=20) + art.rect(28, 160, 18, 36, NAVY, sw=0) + art.rect(64, 160, 18, 36, NAVY, sw=0) + art.ellipse(80, 100, 26, 14, WOOD))
    r.add(node("Child", (-230, -330), (w, h), [{"type": "Image", "sprite": child_sprite, "raycastTarget": False},
                                               {"type": "ChildCharacter"},
                                               {"type": "Animator", "states": [{"name": "PlayAni", "duration": 1.6, "tracks": [
                                                   {"property": "rotation.z", "keys": [[0, 0], [0.4, 6], [0.8, -6], [1.2, 5], [1.6, 0]]}]}]}]))
    screen = node("Words", (-20, 20), (160, 150), [{"type": "Image", "sprite": r.draw("screen_words", 160, 150, art.rect(4, 4, 152, 142, "#CFE9F4", rx=8, sw=0) + art.path("M 30 110 L 130 40 M 40 40 L 120 110", sw=6)),
                                                     }, {"type": "SpecialTrigger"}, {"type": "IsClueElement"},
                                                    {"type": "OtherElementCopier", "endTarget": "@TV/On/Words", "template": r.closeup(
                                                        "Screen", ["Four strings and a bow;", "I sing under your chin."], title="Tonight's concert")}])
    r.television("TV", (385, -250), (240, 220), [screen], CORAL, flicker=True, characters=["@Child:ChildCharacter"])
    r.deco("Stand", (-110, -330), (100, 200), art.line(50, 60, 50, 196, sw=8) + art.rect(6, 6, 88, 60, NAVY, rx=4, sw=0))
    r.deco("Drum", (-400, -460), (180, 150), art.ellipse(90, 40, 80, 26, CREAM) + art.rect(10, 40, 160, 100, CORAL) + art.ellipse(90, 40, 80, 26, CREAM))
    r.deco("Shelf", (-390, 250), (240, 120), art.shelf(240, 120, (SUN, TEAL)))
    r.deco("Trumpet", (390, 250), (180, 90), art.path("M 10 45 L 120 45 L 170 15 L 170 75 L 120 45", fill=SUN) + art.rect(40, 30, 60, 16, SUN, rx=6, sw=4))
    r.deco("Lamp", (250, -480), (110, 200), art.lamp(110, 200, CORAL))
    r.deco("Stool", (-240, -530), (110, 110), art.stool(110, 110, TEAL))
    r.deco("Rug", (-330, -590), (330, 60), art.rug(330, 60, TEAL, SUN), tap=False)
    r.deco("Frame", s.high[0], (200, 170), art.frame(200, 170, "star"), tap=False)
    r.deco("Window", s.high[1], (220, 220), art.window(220, 220, night=True), tap=False)
    return r, dict(LettersNum=10, Hint="", Explain="The concert on the television and the child playing along: four strings "
                   "and a bow, held under the chin. A violin, not the drum or the trumpet.",
                   Clues=["Switch on the television.", "Watch the child play.", "It has four strings."])


def playroom(assets):
    r = Room(assets, 1041, "BLOCKS", "a sky-blue playroom, the chapter's hardest", "Three steps. The chest of drawers' "
             "top drawer holds a key (giver); the key opens the toy box (receiver) and a code card rises: 2 12 15 3 11 19. "
             "The tall mirror fades away for good on a tap and uncovers the chart A=1 ... Z=26. A card on the wall is a fair "
             "red herring: \"Not TRAINS: count the cells.\" The code spells BLOCKS, the tower in the corner. A bought "
             "clue hint points at the drawer.", ("stripes", "#D6EAF5", "#C4E0F0"), ("carpet", "#F2B437", "#E8A427"), "#2F3E5A", door="left")
    s = Slots("left")
    r.note_clue("Chart", (120, 250), (200, 250), CHART, body=art.card(200, 250, CREAM, TEAL), height=780, title="Letters by number")
    r.vanishing("Mirror", (120, 250), (240, 300), CORAL)
    r.note_clue("Herring", (-140, 280), (150, 110), ["Not TRAINS:", "count the cells", "in the lock."], body=art.card(150, 110, CREAM, CORAL))
    open_drawer = r.drawer_chest("Drawers", s.tall, (260, 400), "#5A8FB0", 3)
    r.marker("KeyUsePose", (s.low[0], -290), 0.6, 90)
    keyn = r.add(node("Key", (0, 20), (100, 50), [{"type": "Image", "sprite": r.draw("key", 100, 50, art.key(100, 50))}]), open_drawer)
    r.giver("key", keyn, "Drawers/Open/Key", "KeyUsePose")
    code = node("Code", (0, 80), (160, 90), [{"type": "Image", "sprite": r.draw("code", 160, 90, art.card(160, 90, CREAM, SUN))}, {"type": "TriggerElement"},
                                            {"type": "OtherElementCopier", "endTarget": "@ToyBox/Code", "template": r.closeup("CodeCard", [("2 12 15 3 11 19", 92), "Each number is a letter."])}])
    story_box(r, "ToyBox", s.low, (260, 190), "key", art.box(260, 190, CORAL), art.box(260, 190, CORAL, open_=True), [code])
    r.deco("Tower", (-120, -520), (120, 160), "".join(art.rect(10 + (i % 2) * 10, 120 - i * 38, 90, 36, c, rx=4, sw=5) for i, c in enumerate((CORAL, SUN, TEAL, SKY))))
    r.deco("Train", (140, -540), (200, 90), art.rect(10, 20, 80, 50, CORAL, rx=6) + art.rect(100, 30, 90, 40, SUN, rx=6) + art.circle(40, 74, 12, NAVY, sw=0) + art.circle(150, 74, 12, NAVY, sw=0))
    r.deco("Ball", (420, -480), (110, 110), art.circle(55, 55, 48, CORAL) + art.path("M 10 55 Q 55 20 100 55", sw=6))
    r.deco("Kite", (430, 250), (140, 180), art.path("M 70 6 L 134 70 L 70 170 L 6 70 Z", fill=SUN) + art.line(70, 6, 70, 170, sw=4))
    r.deco("Window", (-150, 640), (220, 220), art.window(220, 220), tap=False)
    r.deco("Stars", (140, 680), (300, 100), "".join(art.motif("star", 10 + i * 95, 0, 90, 90) for i in range(3)), tap=False)
    r.hint((385, 110))
    return r, dict(LettersNum=11, Hint="B", Explain="The key from the drawer opened the toy box; its code 2 12 15 3 11 19, read "
                   "with the chart behind the mirror (A=1 ... Z=26), spells BLOCKS, like the tower in the corner.",
                   Clues=["The top drawer holds something.", "Open the toy box with it.", "The mirror hides the chart.", "Build a tower with them."])


ROOMS = [kitchen, attic, bathroom, library, shed, laundry, pantry, study, music_room, playroom]
