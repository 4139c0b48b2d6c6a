"""Where a room's pieces stand, for a door on the right, on the left or in the centre.

Every tappable piece keeps inside the part of the screen a tap reaches (below y 800, out of the upper corners beyond
x +-340 above y 380, above the bag's band at y -640); pictures higher up are drawn without taps, and nothing sits in
the upper corners, where the HUD's buttons would hide it.
"""


class Slots:
    def __init__(self, door):
        self.door = door
        # x of the tall piece, the low piece and the small floor pieces; mirrored for a door on the left
        s = -1 if door == "left" else 1
        if door == "centre":
            self.tall = (-385, -165)
            self.low = (385, -300)
            self.floor = [(-230, -520), (250, -520), (450, -520)]
            self.rug = (-330, -575)
            self.mid = [(-400, 250), (400, 250), (-220, 170)]
            self.high = [(-200, 620), (200, 620), (0, 660)]
            self.top_of_low = (385, -160)
        else:
            self.tall = (-385 * s, -165)
            self.low = (-60 * s, -300)
            self.floor = [(-250 * s, -515), (95 * s, -520), (-470 * s, -540)]
            self.rug = (-120 * s, -575)
            self.mid = [(-400 * s, 250), (-110 * s, 250), (40 * s, 110)]
            self.high = [(-190 * s, 620), (130 * s, 640), (320 * s, 310)]
            self.top_of_low = (-60 * s, -160)
