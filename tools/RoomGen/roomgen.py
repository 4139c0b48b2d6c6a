#!/usr/bin/env python3
"""Writes the generated rooms (prefabs and art), their level records and their places in every chapter table.

    python3 tools/RoomGen/roomgen.py

Rooms made by hand (chapters 1 to 3) are left alone; their records and chapters are kept as they are. The generated
chapters are appended to every table in the order that table's group uses for its earlier chapters.
"""

import json
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

import chapter4  # noqa: E402
import chapter5  # noqa: E402
import chapter6  # noqa: E402

ASSETS = os.path.join(HERE, "..", "..", "assets")

# The generated chapters, each a list of room builders in play order, starting after the hand-made thirty.
CHAPTERS = [chapter4.ROOMS, chapter5.ROOMS, chapter6.ROOMS]
FIRST_GENERATED_CHAPTER = 4

# How each group orders a chapter's ten levels (positions in the default order); the first and the tenth stay put.
GROUP_ORDER = {
    "": [0, 1, 2, 3, 4, 5, 6, 7, 8, 9],
    "B": [0, 2, 1, 4, 3, 6, 5, 8, 7, 9],
    "C": [0, 1, 2, 3, 4, 5, 6, 7, 8, 9],
    "D": [0, 8, 7, 6, 5, 4, 3, 2, 1, 9],
    "E": [0, 4, 5, 6, 7, 8, 1, 2, 3, 9],
    "F": [0, 1, 3, 5, 7, 2, 4, 6, 8, 9],
}


def main():
    records = {}
    chapters = []
    for builders in CHAPTERS:
        ids = []
        for build in builders:
            room, record = build(ASSETS)
            room.write()
            records[room.id] = {"Id": room.id, "LettersNum": record["LettersNum"], "Answer": room.answer, "Hint": record["Hint"],
                                "GiveLetters": "", "KeepLetters": False, "Explain": record["Explain"], "Clues": record["Clues"]}
            ids.append(room.id)
        chapters.append(ids)
    write_records(records)
    for group, order in GROUP_ORDER.items():
        write_table(group, [[ids[i] for i in order] for ids in chapters])
    print(f"roomgen: {len(records)} rooms written")


def write_records(records):
    path = os.path.join(ASSETS, "Levels", "GameLevels.json")
    with open(path) as f:
        levels = json.load(f)["Levels"]
    kept = [level for level in levels if level["Id"] not in records]
    levels = kept + [records[i] for i in sorted(records)]
    lines = ",\n".join("    " + json.dumps(level, ensure_ascii=False) for level in levels)
    with open(path, "w") as f:
        f.write(f'{{\n  "NumLevels": {len(levels)},\n  "Levels": [\n{lines}\n  ]\n}}\n')


def write_table(group, generated):
    path = os.path.join(ASSETS, "Levels", f"Chapters{'_' + group if group else ''}.json")
    with open(path) as f:
        table = json.load(f)
    chapters = [c for c in table["Chapters"] if c["Index"] < FIRST_GENERATED_CHAPTER]
    order = sum(len(c["Levels"]) for c in chapters) + 1
    for index, ids in enumerate(generated, FIRST_GENERATED_CHAPTER):
        chapters.append({"Index": index, "StartOrder": order, "Levels": ids})
        order += len(ids)
    lines = ",\n".join("    " + json.dumps(c) for c in chapters)
    with open(path, "w") as f:
        f.write(f'{{\n  "NumberOfLevels": {order - 1},\n  "Chapters": [\n{lines}\n  ]\n}}\n')


if __name__ == "__main__":
    main()
