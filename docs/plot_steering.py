#!/usr/bin/env python3
"""Draws docs/steering-curves.png: the front wheels' angle a full key press reaches against speed, for each car of
content/cars.json, as the game computes it: the car's steering curve (its tuning's keySteering, else the default in
src/Vehicles/SteerCurve.cs), capped by the car's
steering lock and by the lock the car controller allows at that speed (CarController.SteerLock). Standard library only.

    python3 docs/plot_steering.py
"""
import json, math, os, re, struct, zlib

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
W, H, L, R, T, B = 900, 560, 70, 20, 20, 50
XMAX, YMAX = 300.0, 35.0
COLOURS = [(224, 40, 40), (230, 170, 0), (255, 122, 26), (31, 111, 224), (40, 160, 80), (155, 63, 214)]

def curve_points():
    text = open(os.path.join(ROOT, "src/Vehicles/SteerCurve.cs")).read()
    block = text[text.index("Default { get; }"):text.index("]);")]
    nums = r"(-?[\d.]+)f?"
    return [tuple(float(v) for v in m) for m in re.findall(r"new\(" + r",\s*".join([nums] * 4) + r"\)", block)]

def lerp_curve(points, kmh):
    if kmh <= points[0][0]: return points[0][1]
    for a, b in zip(points, points[1:]):
        if kmh <= b[0]: return a[1] + (b[1] - a[1]) * (kmh - a[0]) / (b[0] - a[0])
    return points[-1][1]

def controller_lock(t, kmh):
    v = kmh / 3.6
    share = 1 - 0.88 * min(max(kmh / t["topSpeedKmh"], 0), 1)
    lock = t["maxSteerDegrees"] * share
    if v > 5: lock = min(lock, math.degrees(math.atan(t["wheelBase"] * t["grip"] * 9.81 / (v * v))) + 2.5)
    return lock

def text(px, x, y, s, c=(60, 60, 60)):
    glyphs = {"0": "111101101101111", "1": "010110010010111", "2": "111001111100111", "3": "111001111001111",
              "4": "101101111001001", "5": "111100111001111", "6": "111100111101111", "7": "111001001001001",
              "8": "111101111101111", "9": "111101111001111", " ": "000000000000000", "/": "001001010100100",
              "(": "010100100100010", ")": "010001001001010", ".": "000000000000010", "-": "000000111000000",
              "A": "010101111101101", "B": "110101110101110", "C": "011100100100011", "D": "110101101101110",
              "E": "111100110100111", "F": "111100110100100", "G": "011100101101011", "H": "101101111101101",
              "I": "111010010010111", "J": "001001001101010", "K": "101101110101101", "L": "100100100100111",
              "M": "101111111101101", "N": "110101101101101", "O": "010101101101010", "P": "110101110100100",
              "Q": "010101101110011", "R": "110101110101101", "S": "011100010001110", "T": "111010010010010",
              "U": "101101101101111", "V": "101101101101010", "W": "101101111111101", "X": "101101010101101",
              "Y": "101101010010010", "Z": "111001010100111"}
    for i, ch in enumerate(s.upper()):
        for k, bit in enumerate(glyphs.get(ch, "0" * 15)):
            if bit == "1":
                for dx in range(2):
                    for dy in range(2): put(px, x + i * 8 + (k % 3) * 2 + dx, y + (k // 3) * 2 + dy, c)

def put(px, x, y, c):
    if 0 <= x < W and 0 <= y < H: px[y][x] = c

def line(px, x0, y0, x1, y1, c, width=1):
    n = int(max(abs(x1 - x0), abs(y1 - y0))) + 1
    for i in range(n + 1):
        x, y = x0 + (x1 - x0) * i / n, y0 + (y1 - y0) * i / n
        for dx in range(-(width // 2), width - width // 2):
            for dy in range(-(width // 2), width - width // 2): put(px, int(x) + dx, int(y) + dy, c)

def to_px(kmh, deg): return L + (W - L - R) * kmh / XMAX, H - B - (H - T - B) * deg / YMAX

def main():
    px = [[(255, 255, 255)] * W for _ in range(H)]
    for kmh in range(0, 301, 50):
        x, _ = to_px(kmh, 0); line(px, x, T, x, H - B, (225, 225, 225)); text(px, int(x) - 8, H - B + 10, str(kmh))
    for deg in range(0, 36, 5):
        _, y = to_px(0, deg); line(px, L, y, W - R, y, (225, 225, 225)); text(px, L - 28, int(y) - 5, str(deg))
    line(px, L, T, L, H - B, (0, 0, 0)); line(px, L, H - B, W - R, H - B, (0, 0, 0))
    points = curve_points()
    cars = json.load(open(os.path.join(ROOT, "content/cars.json")))
    for i, car in enumerate(cars):
        t = car["tuning"]; prev = None
        own = sorted((p["kmh"], p["lockDegrees"], p["inDegreesPerSecond"], p["outDegreesPerSecond"]) for p in t.get("keySteering", []))
        for kmh10 in range(0, 3001, 5):
            kmh = kmh10 / 10
            deg = min(lerp_curve(own or points, kmh), t["maxSteerDegrees"], controller_lock(t, kmh))
            p = to_px(kmh, deg)
            if prev: line(px, prev[0], prev[1], p[0], p[1], COLOURS[i % len(COLOURS)], 2)
            prev = p
        x0, y0 = W - R - 190, T + 12 + i * 16
        line(px, x0, y0, x0 + 24, y0, COLOURS[i % len(COLOURS)], 3); text(px, x0 + 32, y0 - 4, car.get("name", str(i + 1)))
    text(px, (W + L) // 2 - 60, H - 18, "SPEED (KM/H)")
    text(px, L + 10, T + 4, "FULL-PRESS WHEEL ANGLE (DEG)")
    raw = b"".join(b"\x00" + bytes(v for p in row for v in p) for row in px)
    def chunk(kind, data): return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", W, H, 8, 2, 0, 0, 0)) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")
    open(os.path.join(ROOT, "docs/steering-curves.png"), "wb").write(png)
    for kmh in (0, 20, 40, 60, 90, 120, 150, 200, 300):
        print(kmh, " ".join(f"{min(lerp_curve(points, kmh), c['tuning']['maxSteerDegrees'], controller_lock(c['tuning'], kmh)):.1f}" for c in cars
                            if "keySteering" not in c["tuning"]))

main()
