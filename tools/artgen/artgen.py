#!/usr/bin/env python3
"""Draws the project's own pictures: block-world scenes for the catalogue, skin figures and instruction
illustrations. Everything is generated from seeds, so the pictures can be made again exactly.

Usage: artgen.py scene OUT.png --seed N --theme NAME [--size WxH]
       artgen.py skin OUT.png --seed N [--size WxH]
       artgen.py step OUT.png --kind KIND [--size WxH]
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


def draw_step(grid, kind):
    """An illustration of a file being handed to the game: a file card, an arrow, and a grass block."""
    base, _, action = kind.partition("-")
    color = STEP_COLORS[base]
    cols, rows = grid.cols, grid.rows
    for y in range(rows):
        for x in range(cols):
            grid.set(x, y, mix((236, 240, 246), (214, 222, 234), y / rows), 0)

    def box(x0, y0, w, h, c, grain=6):
        for y in range(y0, y0 + h):
            for x in range(x0, x0 + w):
                grid.set(x, y, c, grain)

    u = max(1, rows // 30)
    # The file card with a folded corner and the type's colour band.
    fx, fy = cols // 6, rows // 2 - 8 * u
    box(fx, fy, 9 * u, 12 * u, (255, 255, 255), 2)
    box(fx, fy + 8 * u, 9 * u, 3 * u, color, 4)
    box(fx + 6 * u, fy, 3 * u, 3 * u, (205, 210, 220), 2)
    # The arrow.
    ax, ay = cols // 2 - 5 * u, rows // 2 - 2 * u
    box(ax, ay + u, 7 * u, 2 * u, (90, 100, 120), 0)
    half = 3 * u
    for i in range(half):
        box(ax + 7 * u + i, ay + 2 * u - (half - i), 1, 2 * (half - i), (90, 100, 120), 0)
    # The game: a grass block, or a download tray, or a folder, by step.
    gx, gy = cols - cols // 6 - 10 * u, rows // 2 - 7 * u
    if action == "download":
        box(gx, gy + 8 * u, 10 * u, 3 * u, (90, 100, 120), 2)
        box(gx + 4 * u, gy, 2 * u, 7 * u, color, 2)
    elif action == "folder":
        box(gx, gy + 2 * u, 10 * u, 9 * u, (240, 200, 90), 6)
        box(gx, gy, 4 * u, 2 * u, (220, 180, 70), 6)
    else:
        box(gx, gy, 10 * u, 3 * u, (98, 170, 72), 16)
        box(gx, gy + 3 * u, 10 * u, 8 * u, (134, 96, 67), 18)


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("what", choices=["scene", "skin", "step"])
    parser.add_argument("out")
    parser.add_argument("--seed", type=int, default=1)
    parser.add_argument("--theme", default="meadow", choices=sorted(THEMES))
    parser.add_argument("--kind", default="mcpack")
    parser.add_argument("--size", default="960x540")
    args = parser.parse_args()
    width, height = (int(v) for v in args.size.split("x"))
    block = 8 if args.what != "step" else 10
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
