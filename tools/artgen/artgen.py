#!/usr/bin/env python3
"""Draws the project's own pictures: block-world scenes for the catalogue, skin figures and instruction
illustrations. Everything is generated from seeds, so the pictures can be made again exactly.

Usage: artgen.py scene OUT.png --seed N --theme NAME [--size WxH]
       artgen.py skin OUT.png --seed N [--size WxH]
       artgen.py step OUT.png --kind TYPE[-ACTION] [--size WxH]
       artgen.py icon OUT.png --size NxN   (the program's icon: the loading page's grass block, on transparency)
       artgen.py adchoices OUT.png --size NxN   (the simulated ad network's "about this ad" mark: a blue
         triangle with an "i", on transparency)
         TYPE: mcaddon|mcpack|mcworld|mcskins; ACTION: open (the default), download, folder, success, packs,
         worlds, experiments, trouble, dressing, skinimport
"""
import argparse
import math
import random

from png import write_png

THEMES = {
    # sky top, sky bottom, grass, dirt, stone, leaves, trunk, water, accent
    "meadow": ((92, 160, 230), (182, 220, 250), (98, 170, 72), (134, 96, 67), (125, 125, 125), (60, 130, 50), (105, 75, 45), (60, 110, 200), (250, 220, 90)),
    "desert": ((120, 170, 230), (240, 220, 180), (219, 200, 140), (200, 170, 110), (170, 150, 110), (120, 150, 60), (150, 110, 60), (70, 140, 200), (250, 240, 200)),
    "snow": ((150, 180, 220), (230, 238, 248), (240, 245, 250), (150, 120, 100), (140, 145, 150), (70, 110, 90), (90, 70, 50), (120, 160, 220), (255, 255, 255)),
    "night": ((14, 18, 48), (60, 50, 110), (60, 120, 70), (90, 65, 50), (80, 80, 90), (30, 80, 50), (70, 50, 35), (30, 60, 140), (240, 240, 200)),
    "nether": ((60, 10, 10), (150, 40, 20), (130, 40, 40), (100, 30, 30), (70, 20, 25), (200, 80, 30), (60, 30, 20), (240, 120, 20), (255, 180, 60)),
    "ocean": ((80, 150, 230), (170, 215, 245), (220, 205, 150), (190, 170, 120), (120, 120, 125), (50, 140, 90), (110, 80, 50), (40, 100, 190), (255, 240, 150)),
    "forest": ((110, 170, 210), (200, 230, 240), (70, 140, 60), (120, 85, 60), (110, 110, 115), (40, 100, 45), (90, 60, 40), (50, 100, 170), (200, 240, 120)),
    "candy": ((250, 170, 210), (255, 230, 240), (250, 120, 170), (200, 120, 230), (180, 170, 220), (120, 220, 200), (240, 240, 255), (120, 200, 250), (255, 255, 140)),
}


class Grid:
    """A picture made of square blocks; each block is drawn with a little grain so it reads as a texture."""

    def __init__(self, cols, rows):
        self.cols, self.rows = cols, rows
        self.cells = [[(0, 0, 0)] * cols for _ in range(rows)]
        self.grain = [[0] * cols for _ in range(rows)]

    def set(self, x, y, color, grain=14):
        if 0 <= x < self.cols and 0 <= y < self.rows:
            self.cells[y][x] = color
            self.grain[y][x] = grain

    def get(self, x, y):
        return self.cells[y][x]

    def render(self, width, height, seed):
        rng = random.Random(seed)
        block = max(1, min(width // self.cols, height // self.rows))
        noise = [rng.randint(-1, 1) for _ in range(block * block)]
        out = bytearray(width * height * 3)
        for py in range(height):
            gy = min(self.rows - 1, py * self.rows // height)
            row = self.cells[gy]
            grains = self.grain[gy]
            iy = (py % block) * block
            for px in range(width):
                gx = min(self.cols - 1, px * self.cols // width)
                r, g, b = row[gx]
                k = grains[gx] * noise[iy + (px % block)]
                i = (py * width + px) * 3
                out[i] = max(0, min(255, r + k))
                out[i + 1] = max(0, min(255, g + k))
                out[i + 2] = max(0, min(255, b + k))
        return out


def mix(a, b, t):
    return tuple(int(a[i] + (b[i] - a[i]) * t) for i in range(3))


def shade(c, f):
    return tuple(max(0, min(255, int(v * f))) for v in c)


def smooth_heights(rng, cols, base, spread):
    points = [rng.uniform(-1, 1) for _ in range(cols // 8 + 3)]
    heights = []
    for x in range(cols):
        t = x / 8
        i = int(t)
        f = t - i
        f = f * f * (3 - 2 * f)
        heights.append(int(base + spread * (points[i] * (1 - f) + points[i + 1] * f)))
    return heights


def draw_scene(grid, rng, theme):
    sky_top, sky_bottom, grass, dirt, stone, leaves, trunk, water, accent = THEMES[theme]
    cols, rows = grid.cols, grid.rows
    for y in range(rows):
        color = mix(sky_top, sky_bottom, y / rows)
        for x in range(cols):
            grid.set(x, y, color, grain=0)

    # Sun or moon, and blocky clouds.
    sx, sy, sr = rng.randint(cols // 6, cols - cols // 6), rng.randint(2, rows // 5), max(2, rows // 14)
    for y in range(sy - sr, sy + sr + 1):
        for x in range(sx - sr, sx + sr + 1):
            grid.set(x, y, accent, grain=4)
    for _ in range(rng.randint(2, 5)):
        cx, cy = rng.randint(0, cols), rng.randint(1, rows // 3)
        w = rng.randint(4, 10)
        for x in range(cx, cx + w):
            grid.set(x, cy, (250, 250, 252), grain=2)
            if rng.random() < 0.7:
                grid.set(x, cy + 1, (236, 238, 244), grain=2)

    heights = smooth_heights(rng, cols, rows * 0.62, rows * 0.12)
    water_level = int(rows * 0.70)
    for x, h in enumerate(heights):
        for y in range(h, rows):
            depth = y - h
            if depth == 0:
                color, grain = grass, 16
            elif depth < 4:
                color, grain = dirt, 18
            else:
                color, grain = stone, 20
                if rng.random() < 0.04:
                    color = accent
            grid.set(x, y, shade(color, 1.0 - 0.012 * depth), grain)
        for y in range(water_level, h):
            grid.set(x, y, mix(water, sky_bottom, 0.25), grain=6)

    # Trees on dry ground.
    x = rng.randint(1, 6)
    while x < cols - 3:
        h = heights[x]
        if h < water_level:
            trunk_height = rng.randint(3, 5)
            for y in range(h - trunk_height, h):
                grid.set(x, y, trunk, 18)
            top = h - trunk_height
            for dy in range(-3, 1):
                for dx in range(-2, 3):
                    if abs(dx) + abs(dy + 1) < 4 and rng.random() < 0.92:
                        grid.set(x + dx, top + dy, shade(leaves, rng.uniform(0.85, 1.1)), 22)
        x += rng.randint(6, 16)

    # A small block house on the highest dry spot.
    hx = min(range(4, cols - 8), key=lambda i: heights[i])
    ground = heights[hx]
    if ground < water_level:
        wall = shade(trunk, 1.35)
        for y in range(ground - 5, ground):
            for x in range(hx, hx + 7):
                grid.set(x, y, wall, 14)
        for i in range(4):
            for x in range(hx - 1 + i, hx + 8 - i):
                grid.set(x, ground - 6 - i, shade(stone, 0.8), 12)
        grid.set(hx + 3, ground - 1, shade(trunk, 0.7), 10)
        grid.set(hx + 3, ground - 2, shade(trunk, 0.7), 10)
        grid.set(hx + 1, ground - 3, (170, 210, 240), 4)
        grid.set(hx + 5, ground - 3, (170, 210, 240), 4)


def draw_skin(grid, rng):
    cols, rows = grid.cols, grid.rows
    back_top, back_bottom = (60, 70, 110), (120, 140, 190)
    for y in range(rows):
        for x in range(cols):
            grid.set(x, y, mix(back_top, back_bottom, y / rows), 0)
    skin = rng.choice([(240, 200, 160), (200, 150, 110), (140, 95, 65), (120, 200, 120), (180, 180, 200)])
    hair = rng.choice([(60, 40, 20), (230, 200, 90), (30, 30, 30), (200, 60, 40), (90, 200, 230)])
    shirt = tuple(rng.randint(40, 230) for _ in range(3))
    pants = tuple(rng.randint(30, 150) for _ in range(3))
    unit = max(1, rows // 34)
    cx = cols // 2
    top = rows // 2 - 16 * unit

    def box(x0, y0, w, h, color, grain=10):
        for y in range(y0, y0 + h):
            for x in range(x0, x0 + w):
                grid.set(x, y, shade(color, 1 - 0.02 * ((y - y0) // max(1, unit))), grain)

    box(cx - 4 * unit, top, 8 * unit, 8 * unit, skin)
    box(cx - 4 * unit, top, 8 * unit, 2 * unit, hair)
    box(cx - 2 * unit - unit, top + 4 * unit, unit, unit, (40, 40, 60), 2)
    box(cx + 2 * unit, top + 4 * unit, unit, unit, (40, 40, 60), 2)
    box(cx - 4 * unit, top + 8 * unit, 8 * unit, 12 * unit, shirt)
    box(cx - 8 * unit, top + 8 * unit, 4 * unit, 12 * unit, shade(shirt, 0.85))
    box(cx + 4 * unit, top + 8 * unit, 4 * unit, 12 * unit, shade(shirt, 0.85))
    box(cx - 8 * unit, top + 18 * unit, 4 * unit, 2 * unit, skin)
    box(cx + 4 * unit, top + 18 * unit, 4 * unit, 2 * unit, skin)
    box(cx - 4 * unit, top + 20 * unit, 4 * unit, 12 * unit, pants)
    box(cx, top + 20 * unit, 4 * unit, 12 * unit, shade(pants, 0.9))


STEP_COLORS = {
    "mcaddon": (72, 160, 90), "mcpack": (70, 130, 210), "mcworld": (210, 150, 60), "mcskins": (180, 90, 200),
}

STEP_ACTIONS = ("open", "download", "folder", "success", "packs", "worlds", "experiments", "trouble", "dressing", "skinimport")

INK = (90, 100, 120)
PAPER = (255, 255, 255)
FRAME = (60, 66, 80)
PANEL = (120, 126, 140)
ROW = (160, 166, 178)
GOOD = (80, 180, 90)
BAD = (210, 70, 60)
WARN = (245, 190, 50)
GRASS = (98, 170, 72)
DIRT = (134, 96, 67)
SKY = (150, 200, 245)


class Canvas:
    """Draws in design units of a 90 x 50 board, centred on the grid, so every size keeps the same layout."""

    def __init__(self, grid):
        self.grid = grid
        self.u = max(1, min(grid.cols // 90, grid.rows // 50))
        self.ox = (grid.cols - 90 * self.u) // 2
        self.oy = (grid.rows - 50 * self.u) // 2

    def box(self, x, y, w, h, color, grain=6):
        u = self.u
        for gy in range(self.oy + y * u, self.oy + (y + h) * u):
            for gx in range(self.ox + x * u, self.ox + (x + w) * u):
                self.grid.set(gx, gy, color, grain)

    def outline(self, x, y, w, h, color, grain=2):
        self.box(x, y, w, 1, color, grain)
        self.box(x, y + h - 1, w, 1, color, grain)
        self.box(x, y, 1, h, color, grain)
        self.box(x + w - 1, y, 1, h, color, grain)

    def arrow_right(self, x, y, length, color=INK):
        """A shaft ending in a head; y is the shaft's middle row."""
        self.box(x, y - 1, length - 4, 2, color, 0)
        for i in range(4):
            self.box(x + length - 4 + i, y - 4 + i, 1, 8 - 2 * i, color, 0)

    def arrow_up(self, x, y, length, color=INK):
        """x is the shaft's middle column, y the tip."""
        for i in range(4):
            self.box(x - 1 - i, y + i, 2 + 2 * i, 1, color, 0)
        self.box(x - 1, y + 4, 2, length - 4, color, 0)

    def arrow_down(self, x, y, length, color=INK):
        """x is the shaft's middle column, y the tip."""
        self.box(x - 1, y - length, 2, length - 4, color, 0)
        for i in range(4):
            self.box(x - 1 - i, y - 1 - i, 2 + 2 * i, 1, color, 0)

    def check(self, x, y, color=GOOD):
        for i in range(3):
            self.box(x + i, y + 2 + i, 1, 1, color, 0)
        for i in range(5):
            self.box(x + 3 + i, y + 4 - i, 1, 1, color, 0)

    def cross(self, x, y, size, color=BAD):
        for i in range(size):
            self.box(x + i, y + i, 1, 1, color, 0)
            self.box(x + size - 1 - i, y + i, 1, 1, color, 0)


def draw_file(c, x, y, base, color, damaged=False):
    """A file card, 12 x 16, with a folded corner, the type's band and a small sign of what the file holds."""
    c.box(x, y, 12, 16, PAPER, 2)
    c.box(x + 9, y, 3, 3, (205, 210, 220), 2)
    c.box(x, y + 11, 12, 4, color, 4)
    if base == "mcaddon":
        c.box(x + 2, y + 4, 3, 3, (70, 130, 210), 8)
        c.box(x + 6, y + 4, 3, 3, GRASS, 8)
    elif base == "mcpack":
        c.box(x + 4, y + 4, 4, 4, color, 8)
    elif base == "mcworld":
        c.box(x + 3, y + 4, 6, 2, GRASS, 10)
        c.box(x + 3, y + 6, 6, 3, DIRT, 10)
    else:
        for i in range(4):
            for j in range(4):
                c.box(x + 2 + 2 * i, y + 2 + 2 * j, 2, 2, color if (i + j) % 2 else (240, 200, 160), 4)
    if damaged:
        for i in range(6):
            c.box(x + 2 + i, y + 3 + 2 * i - (i % 2), 1, 2, BAD, 0)


def draw_game_block(c, x, y):
    c.box(x, y, 14, 4, GRASS, 16)
    c.box(x, y + 4, 14, 10, DIRT, 18)


def draw_window(c, x, y, w, h):
    """A game screen: a dark frame with a title bar, the inside in panel grey."""
    c.box(x, y, w, h, FRAME, 2)
    c.box(x + 1, y + 4, w - 2, h - 5, PANEL, 4)
    c.box(x + 2, y + 1, 6, 2, ROW, 0)


def draw_person(c, x, y, color, body=7, legs=8):
    """A blocky figure, 8 wide and 4 + body + legs tall."""
    c.box(x + 2, y, 4, 4, (240, 200, 160), 8)
    c.box(x + 2, y, 4, 1, (60, 40, 20), 6)
    c.box(x + 2, y + 4, 4, body, color, 8)
    c.box(x, y + 4, 2, body - 1, shade(color, 0.85), 8)
    c.box(x + 6, y + 4, 2, body - 1, shade(color, 0.85), 8)
    c.box(x + 2, y + 4 + body, 2, legs, (60, 70, 130), 8)
    c.box(x + 4, y + 4 + body, 2, legs, (50, 60, 115), 8)


def draw_step(grid, kind):
    """An instruction illustration: which of a file's steps it shows is the kind's suffix."""
    base, _, action = kind.partition("-")
    action = action or "open"
    if base not in STEP_COLORS or action not in STEP_ACTIONS:
        raise SystemExit(f"unknown step kind {kind!r}: use {'|'.join(STEP_COLORS)} with -{'/-'.join(STEP_ACTIONS)}")
    color = STEP_COLORS[base]
    for y in range(grid.rows):
        for x in range(grid.cols):
            grid.set(x, y, mix((236, 240, 246), (214, 222, 234), y / grid.rows), 0)
    c = Canvas(grid)
    STEP_DRAWERS[action](c, base, color)


def step_open(c, base, color):
    """The file handed to the game."""
    draw_file(c, 14, 17, base, color)
    c.arrow_right(34, 25, 18)
    draw_game_block(c, 62, 18)


def step_download(c, base, color):
    """The file arriving in a download tray."""
    draw_file(c, 14, 17, base, color)
    c.arrow_right(32, 25, 14)
    c.arrow_down(67, 30, 14, color)
    c.box(58, 31, 18, 4, INK, 2)
    c.box(58, 27, 2, 4, INK, 2)
    c.box(74, 27, 2, 4, INK, 2)


def step_folder(c, base, color):
    """The file picked out of a folder."""
    c.box(12, 16, 26, 20, (240, 200, 90), 6)
    c.box(12, 13, 10, 3, (220, 180, 70), 6)
    draw_file(c, 19, 18, base, color)
    c.arrow_right(42, 26, 14)
    c.box(60, 14, 18, 24, FRAME, 2)
    c.outline(63, 18, 12, 14, PAPER)
    c.box(66, 23, 6, 2, PAPER, 0)
    c.box(68, 21, 2, 6, PAPER, 0)


def step_success(c, base, color):
    """The game screen with its import message and a tick."""
    draw_window(c, 12, 7, 66, 38)
    c.box(13, 11, 64, 20, SKY, 2)
    c.box(13, 31, 64, 3, GRASS, 16)
    c.box(13, 34, 64, 10, DIRT, 18)
    c.box(25, 13, 40, 9, (40, 44, 56), 2)
    c.box(27, 15, 5, 5, color, 6)
    c.check(33, 14)
    c.box(43, 15, 18, 2, ROW, 0)
    c.box(43, 18, 12, 2, ROW, 0)


def step_packs(c, base, color):
    """The pack screen: a menu, the active list and My Packs; the new pack moves up to be activated."""
    draw_window(c, 8, 5, 74, 41)
    for i in range(4):
        c.box(10, 10 + 6 * i, 16, 4, color if i == 1 else ROW, 4)
    c.box(29, 10, 50, 14, (100, 106, 120), 2)
    c.box(31, 12, 10, 2, GOOD, 0)
    c.box(31, 16, 46, 5, ROW, 2)
    c.box(29, 27, 50, 17, (100, 106, 120), 2)
    c.box(31, 29, 10, 2, PAPER, 0)
    c.box(31, 33, 46, 5, PAPER, 2)
    c.box(32, 34, 3, 3, color, 8)
    c.box(37, 35, 18, 1, INK, 0)
    c.box(31, 39, 46, 4, ROW, 2)
    c.arrow_up(70, 15, 18, GOOD)


def step_worlds(c, base, color):
    """The worlds list with the imported world on top."""
    draw_window(c, 12, 4, 66, 43)
    for i in range(3):
        y = 9 + 12 * i
        c.box(14, y, 62, 10, PAPER if i == 0 else ROW, 2)
        c.box(15, y + 1, 12, 4, SKY, 2)
        c.box(15, y + 5, 12, 2, GRASS, 12)
        c.box(15, y + 7, 12, 2, DIRT, 12)
        c.box(30, y + 2, 24, 2, INK if i == 0 else PANEL, 0)
        c.box(30, y + 6, 14, 2, PANEL, 0)
    c.box(66, 11, 6, 6, color, 6)
    c.box(68, 10, 2, 8, color, 6)
    c.box(65, 13, 8, 2, color, 6)


def step_experiments(c, base, color):
    """World settings with the experiment switches turned on."""
    draw_window(c, 12, 5, 66, 41)
    for i in range(4):
        y = 10 + 8 * i
        c.box(15, y, 60, 6, ROW, 2)
        c.box(18, y + 2, 24, 2, PANEL, 0)
        on = i < 2
        c.box(62, y + 1, 10, 4, GOOD if on else FRAME, 2)
        c.box(68 if on else 62, y + 1, 4, 4, PAPER, 2)
    c.box(15, 10, 2, 14, color, 2)


def step_trouble(c, base, color):
    """A damaged or too-new file: the cracked card, a warning sign and an update arrow."""
    draw_file(c, 12, 17, base, color, damaged=True)
    for i in range(12):
        c.box(45 - i, 14 + 2 * i, 2 * i + 1, 2, WARN, 4)
    c.box(44, 19, 2, 10, FRAME, 0)
    c.box(44, 32, 2, 3, FRAME, 0)
    c.box(64, 16, 16, 20, FRAME, 2)
    c.arrow_up(72, 19, 14, GOOD)


def step_dressing(c, base, color):
    """The dressing room: the character with the coat hanger that opens it."""
    draw_window(c, 12, 4, 66, 43)
    c.box(14, 9, 12, 36, ROW, 2)
    for i in range(4):
        c.box(16, 11 + 8 * i, 8, 6, color if i == 0 else PANEL, 2)
    # The coat hanger on the highlighted tab.
    c.box(19, 12, 2, 1, PAPER, 0)
    c.box(17, 14, 6, 1, PAPER, 0)
    c.box(16, 15, 8, 1, PAPER, 0)
    c.box(30, 9, 46, 36, (70, 78, 110), 2)
    draw_person(c, 49, 16, color)


def step_skinimport(c, base, color):
    """Owned classic skins with the import slot; the skin picture goes into it."""
    draw_window(c, 8, 4, 74, 43)
    for i in range(2):
        for j in range(3):
            x, y = 11 + 14 * j, 9 + 18 * i
            c.box(x, y, 12, 16, ROW, 2)
            if i == 0 and j == 0:
                c.outline(x, y, 12, 16, color)
                c.box(x + 5, y + 4, 2, 8, PAPER, 0)
                c.box(x + 2, y + 7, 8, 2, PAPER, 0)
            else:
                draw_person(c, x + 2, y + 1, shade(color, 0.6 + 0.1 * (i + j)), body=5, legs=5)
    draw_file(c, 60, 12, base, color)
    c.box(58, 33, 20, 8, FRAME, 2)
    c.box(60, 35, 16, 4, GOOD, 2)


ICON_GRASS = (0x5D, 0xBB, 0x46)
ICON_EARTH = (0x8A, 0x5A, 0x3B)
ICON_CLOD = tuple(int(c * 0.75) for c in ICON_EARTH)


def in_rounded(x, y, left, top, right, bottom, radius):
    """Whether the point lies in the rectangle with rounded corners."""
    if x < left or x >= right or y < top or y >= bottom:
        return False
    cx = min(max(x, left + radius), right - radius)
    cy = min(max(y, top + radius), bottom - radius)
    return (x - cx) ** 2 + (y - cy) ** 2 <= radius * radius


def draw_icon(size):
    """The grass block as the loading page draws it (earth, a band of grass, three clods), in unit square
    coordinates. RGBA bytes."""
    shapes = [(ICON_EARTH, (0.0, 0.0, 1.0, 1.0), 0.1125), (ICON_GRASS, (0.0, 0.0, 1.0, 0.36), 0.1125)]
    for dx, dy in ((-0.22, -0.02), (0.2, -0.14), (-0.05, -0.32)):
        x, y = 0.5 + dx, 0.5 - dy
        shapes.append((ICON_CLOD, (x - 0.065, y - 0.065, x + 0.065, y + 0.065), 0.016))
    margin = 0.04

    def color_at(x, y):
        u, v = (x - margin) / (1 - 2 * margin), (y - margin) / (1 - 2 * margin)
        color = None
        for c, (left, top, right, bottom), radius in shapes:
            if in_rounded(u, v, left, top, right, bottom, radius):
                color = c
        return color

    return sampled(size, color_at)


def sampled(size, color_at):
    """A square picture of SIZE pixels on transparency, each pixel the mean of 4 x 4 samples of COLOR_AT (unit
    square coordinates, y down; None where nothing is drawn), so edges are smooth at every size. RGBA bytes."""
    out = bytearray(size * size * 4)
    samples = 4
    for py in range(size):
        for px in range(size):
            r = g = b = a = 0
            for sy in range(samples):
                for sx in range(samples):
                    color = color_at((px + (sx + 0.5) / samples) / size, (py + (sy + 0.5) / samples) / size)
                    if color:
                        r, g, b, a = r + color[0], g + color[1], b + color[2], a + 1
            i = (py * size + px) * 4
            if a:
                out[i:i + 4] = bytes((r // a, g // a, b // a, a * 255 // (samples * samples)))
    return out


ADCHOICES_BLUE = (0x00, 0xAE, 0xCD)
ADCHOICES_PAPER = (0xF4, 0xF6, 0xF8)


def draw_adchoices(size):
    """The mark ad networks put on native ads to lead to "about this ad": a pale rounded tile with a blue
    triangle pointing right and a white "i" in it. RGBA bytes."""
    def color_at(u, v):
        # The "i": a dot and a bar, inside the triangle.
        if (u - 0.40) ** 2 + (v - 0.33) ** 2 <= 0.055 ** 2 or (0.355 <= u <= 0.445 and 0.44 <= v <= 0.70):
            return (255, 255, 255)
        # The triangle: from the left edge's middle third out to a point on the right.
        if 0.2 <= u <= 0.82 and abs(v - 0.5) <= 0.34 * (0.82 - u) / 0.62:
            return ADCHOICES_BLUE
        if in_rounded(u, v, 0.0, 0.0, 1.0, 1.0, 0.2):
            return ADCHOICES_PAPER
        return None

    return sampled(size, color_at)


STEP_DRAWERS = {
    "open": step_open, "download": step_download, "folder": step_folder, "success": step_success,
    "packs": step_packs, "worlds": step_worlds, "experiments": step_experiments, "trouble": step_trouble,
    "dressing": step_dressing, "skinimport": step_skinimport,
}


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("what", choices=["scene", "skin", "step", "icon", "adchoices"])
    parser.add_argument("out")
    parser.add_argument("--seed", type=int, default=1)
    parser.add_argument("--theme", default="meadow", choices=sorted(THEMES))
    parser.add_argument("--kind", default="mcpack")
    parser.add_argument("--size", default="960x540")
    args = parser.parse_args()
    width, height = (int(v) for v in args.size.split("x"))
    if args.what in ("icon", "adchoices"):
        draw = draw_icon if args.what == "icon" else draw_adchoices
        write_png(args.out, width, width, draw(width), alpha=True)
        return
    block = 8 if args.what != "step" else 5
    grid = Grid(math.ceil(width / block), math.ceil(height / block))
    rng = random.Random(args.seed)
    if args.what == "scene":
        draw_scene(grid, rng, args.theme)
    elif args.what == "skin":
        draw_skin(grid, rng)
    else:
        draw_step(grid, args.kind)
    write_png(args.out, width, height, grid.render(width, height, args.seed))


if __name__ == "__main__":
    main()
