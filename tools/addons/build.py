#!/usr/bin/env python3
"""Builds the shipped catalogue's add-on files and pictures, and writes each add-on's addon.json.

Usage: build.py [--no-pictures]

For every add-on below it writes
  assets/catalogue/<id>/addon.json          the record's fields; fileSize, sizeInBytes and sha256 from the built file
  assets/catalogue/<id>/card.png, picture-N.png   drawn with tools/artgen/artgen.py
  assets/packaged/<file> or assets/server/addons/<file>   the add-on file, a ZIP archive
The texts (assets/catalogue/<id>/texts.txt) are written by hand and only checked for presence here.
Archives are byte-for-byte reproducible: fixed entry times, fixed order, fixed UUIDs.
"""
import argparse
import hashlib
import io
import json
import random
import struct
import subprocess
import sys
import tempfile
import zipfile
from concurrent.futures import ThreadPoolExecutor
from pathlib import Path

ROOT = Path(__file__).resolve().parents[2]
ARTGEN = ROOT / "tools" / "artgen" / "artgen.py"
sys.path.insert(0, str(ARTGEN.parent))
from artgen import shade  # noqa: E402  (the generator's own helpers, shared rather than copied)
from png import write_png  # noqa: E402

CATALOGUE = ROOT / "assets" / "catalogue"
PACKAGED = ROOT / "assets" / "packaged"
SERVER = ROOT / "assets" / "server"
SERVER_ADDONS = "addons"

ENTRY_TIME = (2025, 1, 1, 0, 0, 0)
VERSION = [1, 0, 0]
MIN_ENGINE = [1, 20, 0]

# id, file kind, where it is kept, the advertisement, art, and what its packs hold.
# Every UUID was generated once and must never change: the game tells packs apart by them.
ADDONS = [
    dict(id="better-boats", kind="mcaddon", file="better-boats.mcaddon", server=True, ad="RewardAd",
         theme="ocean", seeds=[301, 302, 303], card=300,
         name="Better Boats", blurb="Faster boats with room for four.",
         uuids=["e106163d-495f-4ea9-8b3d-40af398c3b0a", "bd70ae6e-77a5-4829-b7c3-302130659d12",
                "11c03f8a-013b-45e5-a0ad-83d0acf3a766", "f6dd3a8e-3ccf-4b61-8fa1-73cc60413a38"],
         blocks=["dock_plank", "rope_coil"]),
    dict(id="candy-blocks", kind="resources", file="candy-blocks.mcpack", server=True, ad="InterAd",
         theme="candy", seeds=[311, 312, 313, 314], card=310,
         name="Candy Blocks", blurb="Sweet pastel textures for every block.",
         uuids=["9d6764c3-1008-477d-8f4c-985920bf80d8", "d3133764-498a-476b-87ba-93a68a3aaeae"],
         blocks=["grass", "stone", "planks", "cobblestone", "sand"]),
    dict(id="cozy-farm", kind="mcaddon", file="cozy-farm.mcaddon", server=False, ad="RewardAd",
         theme="meadow", seeds=[321, 322, 323], card=320,
         name="Cozy Farm", blurb="Crops, barns and a farmer's market.",
         uuids=["9a0335a4-d11e-4b19-aa2d-0a32d3b34f13", "8258da78-6f39-45fb-b38e-59c05a66a216",
                "560301e4-a61e-4435-bf98-35339d46bef1", "dcec9fa3-fa99-45cd-8477-1f041f914aa3"],
         blocks=["hay_bale", "barn_wall", "pumpkin_crate"]),
    dict(id="desert-temple-parkour", kind="world", file="desert-temple-parkour.mcworld", server=False,
         ad="InterAd", theme="desert", seeds=[331, 332], card=330,
         name="Desert Temple Parkour", seed=884213, game_type=2),
    dict(id="dragon-riders", kind="mcaddon", file="dragon-riders.mcaddon", server=True, ad="RewardAd",
         theme="nether", seeds=[341, 342, 343, 344, 345], card=340,
         name="Dragon Riders", blurb="Tame a dragon and fly it over the world.",
         uuids=["2483ad3d-d96f-4ab4-9764-cb8160eefe91", "d9ce4fa0-9045-4dc8-91ab-ca13028aa806",
                "876543d0-318b-4bcf-b80d-1e973114ece2", "f50cff4d-8b37-41db-a422-e0eb12e2dd32"],
         blocks=["dragon_egg_red", "dragon_saddle_block", "ember_stone"]),
    dict(id="frozen-castle", kind="world", file="frozen-castle.mcworld", server=True, ad="InterAd",
         theme="snow", seeds=[351, 352, 353], card=350,
         name="Frozen Castle", seed=120577, game_type=0),
    dict(id="furniture-plus", kind="mcaddon", file="furniture-plus.mcaddon", server=True, ad="InterAd",
         theme="forest", seeds=[361, 362, 363, 364], card=360,
         name="Furniture Plus", blurb="Chairs, tables, lamps and shelves.",
         uuids=["052da447-1ab2-4afd-b187-7ffe5782e78d", "54444783-cb05-4e1d-98c9-11cdd5496d99",
                "24337100-6fc0-4936-89b2-01c8a03d5556", "9641f7e3-294a-4d05-a1f3-b9e60803b284"],
         blocks=["oak_chair", "oak_table", "paper_lamp", "book_shelf"]),
    dict(id="knights-skins", kind="skins", file="knights-skins.mcpack", server=False, ad="InterAd",
         theme="meadow", seeds=[371, 372, 373], card=370,
         name="Knights of the Realm", pack_key="AddonShelfKnights",
         uuids=["944b8710-ebc2-4ca9-b45c-143c45230cce", "e97bd36d-d6f2-43a9-b4c4-5d453ea5916f"],
         skins=[("red_knight", "Red Knight", dict(skin=(226, 186, 150), hair=(170, 170, 180), shirt=(170, 40, 40), pants=(120, 120, 130), accent=(240, 200, 60))),
                ("blue_knight", "Blue Knight", dict(skin=(190, 140, 100), hair=(150, 150, 160), shirt=(40, 70, 170), pants=(110, 110, 120), accent=(230, 230, 240))),
                ("squire", "Squire", dict(skin=(240, 205, 170), hair=(120, 80, 40), shirt=(90, 130, 60), pants=(100, 70, 45), accent=(200, 170, 90)))]),
    dict(id="ocean-explorers-skins", kind="skins", file="ocean-explorers-skins.mcpack", server=True,
         ad="RewardAd", theme="ocean", seeds=[381, 382, 383, 384], card=380,
         name="Ocean Explorers", pack_key="AddonShelfOceanExplorers",
         uuids=["18a36282-1a38-4789-b6c5-c7bd210be9e0", "a97397ce-283f-4e52-8be5-f0f0cd5b0166"],
         skins=[("diver", "Diver", dict(skin=(230, 190, 150), hair=(240, 200, 40), shirt=(30, 40, 50), pants=(30, 40, 50), accent=(250, 140, 30))),
                ("captain", "Captain", dict(skin=(150, 100, 70), hair=(250, 250, 250), shirt=(30, 50, 110), pants=(240, 240, 240), accent=(230, 190, 50))),
                ("surfer", "Surfer", dict(skin=(220, 170, 120), hair=(240, 220, 120), shirt=(60, 200, 200), pants=(250, 120, 80), accent=(250, 250, 250))),
                ("marine_biologist", "Marine Biologist", dict(skin=(200, 150, 110), hair=(40, 30, 30), shirt=(245, 245, 245), pants=(60, 90, 140), accent=(40, 160, 120)))]),
    dict(id="ruby-tools", kind="mcaddon", file="ruby-tools.mcaddon", server=False, ad="InterAd",
         theme="night", themes=["night", "desert", "snow"], seeds=[391, 392, 393],
         card=390,
         name="Ruby Tools", blurb="Ruby ore, ruby blocks and sturdy ruby tools.",
         uuids=["cf374752-ee09-4b5b-b966-f7192fb92871", "01f83366-1cff-4d52-a26b-e0b6e1ef27c9",
                "a714b1ad-8e23-46b9-8af6-aa9df4ac2dc5", "ea9d0328-5044-4145-ad45-2b37dcd3a6c3"],
         blocks=["ruby_ore", "ruby_block", "deep_ruby_ore"]),
    dict(id="sky-islands", kind="world", file="sky-islands.mcworld", server=True, ad="RewardAd",
         theme="meadow", themes=["ocean", "meadow"], seeds=[401, 402, 403, 404],
         card=400,
         name="Sky Islands", seed=55120931, game_type=0),
    dict(id="soft-light-textures", kind="resources", file="soft-light-textures.mcpack", server=False,
         ad="InterAd", theme="forest", themes=["snow", "forest"], seeds=[411, 412],
         card=410,
         name="Soft Light Textures", blurb="Calm, softly lit textures for long evenings.",
         uuids=["5f0e63e3-b58a-4884-9431-111aab0e5cd4", "3ded2669-8cf0-456f-b613-f474b3fb483a"],
         blocks=["grass", "dirt", "oak_log", "leaves", "glass"]),
    dict(id="zombie-siege", kind="mcaddon", file="zombie-siege.mcaddon", server=True, ad="RewardAd",
         theme="night", seeds=[421, 422, 423], card=420,
         name="Zombie Siege", blurb="Hold the walls until sunrise.",
         uuids=["9d8e1e03-d055-4aef-9158-027270c9c987", "4a022a19-64d9-40d1-b107-a5766ad9d10c",
                "d035da51-36ea-41b0-8d7c-527d3e7daef6", "1c8752e4-7061-416c-9db9-b6e395a98a48"],
         blocks=["barricade", "watch_fire", "spiked_wall"]),
]


# ---------------------------------------------------------------- pictures

def artgen(args, out):
    subprocess.run([sys.executable, str(ARTGEN), *args[:1], str(out), *args[1:]], check=True)


def picture_jobs(addon, folder):
    """(artgen arguments, output path) for the card and every carousel picture of one add-on."""
    themes = addon.get("themes", [addon["theme"]])
    # A skin pack's card shows a figure, so skin packs stand out in the list; the rest show their world.
    card = ["skin", "--seed", str(addon["card"])] if addon["kind"] == "skins" else \
        ["scene", "--seed", str(addon["card"]), "--theme", themes[0]]
    jobs = [(card + ["--size", "480x270"], folder / "card.png")]
    for n, seed in enumerate(addon["seeds"], start=1):
        if addon["kind"] == "skins" and n > 1:
            args = ["skin", "--seed", str(seed), "--size", "512x512"]
        else:
            args = ["scene", "--seed", str(seed), "--theme", themes[(n - 1) % len(themes)], "--size", "960x540"]
        jobs.append((args, folder / f"picture-{n}.png"))
    return jobs


def icon_png(addon, size, what="scene"):
    """A small generated picture (pack or world icon) as PNG bytes."""
    with tempfile.TemporaryDirectory() as temp:
        out = Path(temp) / "icon.png"
        args = [what, "--seed", str(addon["card"])]
        if what == "scene":
            args += ["--theme", addon["theme"]]
        artgen(args + ["--size", size], out)
        return out.read_bytes()


def png_bytes(width, height, pixels, alpha=False):
    with tempfile.TemporaryDirectory() as temp:
        out = Path(temp) / "p.png"
        write_png(str(out), width, height, pixels, alpha=alpha)
        return out.read_bytes()


def block_texture(name):
    """A 16x16 block texture: a base colour with grain, speckled when the name says it holds ore."""
    rng = random.Random(name)
    base = tuple(rng.randint(60, 220) for _ in range(3))
    speck = tuple(rng.randint(150, 255) for _ in range(3))
    pixels = bytearray()
    for y in range(16):
        for x in range(16):
            k = rng.randint(-18, 18)
            color = speck if "ore" in name and rng.random() < 0.12 else base
            if x in (0, 15) or y in (0, 15):
                k -= 25
            pixels += bytes(max(0, min(255, c + k)) for c in color)
    return png_bytes(16, 16, pixels)


def skin_texture(palette):
    """A 64x64 skin in the game's layout: head, body, arms and legs filled, the overlay layer left clear."""
    rng = random.Random(str(palette))
    pixels = bytearray(64 * 64 * 4)

    def fill(x0, y0, w, h, color):
        for y in range(y0, y0 + h):
            for x in range(x0, x0 + w):
                k = rng.randint(-8, 8)
                i = (y * 64 + x) * 4
                pixels[i:i + 4] = bytes([*(max(0, min(255, c + k)) for c in color), 255])

    def cube(x, y, w, h, d, color):
        """One body part unwrapped as the game lays it out: top and bottom faces, then the four sides."""
        fill(x + d, y, 2 * w, d, color)
        fill(x, y + d, 2 * (w + d), h, color)

    cube(0, 0, 8, 8, 8, palette["skin"])           # head
    cube(16, 16, 8, 12, 4, palette["shirt"])       # body
    cube(40, 16, 4, 12, 4, palette["shirt"])       # right arm
    cube(32, 48, 4, 12, 4, palette["shirt"])       # left arm
    cube(0, 16, 4, 12, 4, palette["pants"])        # right leg
    cube(16, 48, 4, 12, 4, palette["pants"])       # left leg
    fill(8, 0, 8, 8, palette["hair"])              # top of the head
    fill(0, 8, 32, 2, palette["hair"])             # hair line round the head
    fill(24, 8, 8, 8, palette["hair"])             # back of the head
    fill(9, 12, 2, 1, (250, 250, 250))             # eyes on the face (8..15, 8..15)
    fill(13, 12, 2, 1, (250, 250, 250))
    fill(10, 12, 1, 1, (40, 40, 70))
    fill(13, 12, 1, 1, (40, 40, 70))
    fill(11, 14, 2, 1, shade(palette["skin"], 0.7))
    fill(20, 22, 8, 2, palette["accent"])          # a band across the chest
    fill(40, 29, 16, 3, palette["skin"])           # hands
    fill(48, 16, 4, 4, palette["skin"])
    fill(32, 61, 16, 3, palette["skin"])
    fill(40, 48, 4, 4, palette["skin"])
    fill(0, 29, 16, 3, shade(palette["pants"], 0.5))   # shoes
    fill(8, 16, 4, 4, shade(palette["pants"], 0.5))
    fill(16, 61, 16, 3, shade(palette["pants"], 0.5))
    fill(24, 48, 4, 4, shade(palette["pants"], 0.5))
    return png_bytes(64, 64, pixels, alpha=True)


# ---------------------------------------------------------------- pack contents

def manifest(name, description, header_uuid, module_type, module_uuid, depends_on=None):
    document = {
        "format_version": 2,
        "header": {"name": name, "description": description, "uuid": header_uuid,
                   "version": VERSION, "min_engine_version": MIN_ENGINE},
        "modules": [{"type": module_type, "uuid": module_uuid, "version": VERSION}],
    }
    if depends_on:
        document["dependencies"] = [{"uuid": depends_on, "version": VERSION}]
    return json_bytes(document)


def json_bytes(document):
    return (json.dumps(document, indent=2, ensure_ascii=False) + "\n").encode("utf-8")


def namespace_id(block):
    return "addonshelf:" + block


def resource_pack(addon, header_uuid, module_uuid, suffix=""):
    files = {
        "manifest.json": manifest(addon["name"] + suffix, addon["blurb"], header_uuid, "resources", module_uuid),
        "pack_icon.png": icon_png(addon, "128x128"),
        "texts/en_US.lang": lang([(f"tile.{namespace_id(b)}.name", title(b)) for b in addon["blocks"]]),
        "texts/languages.json": json_bytes(["en_US"]),
        "textures/terrain_texture.json": json_bytes({
            "resource_pack_name": addon["id"], "texture_name": "atlas.terrain", "padding": 8, "num_mip_levels": 4,
            "texture_data": {b: {"textures": f"textures/blocks/{b}"} for b in addon["blocks"]}}),
    }
    for block in addon["blocks"]:
        files[f"textures/blocks/{block}.png"] = block_texture(addon["id"] + block)
    return files


def behavior_pack(addon, header_uuid, module_uuid, suffix="", depends_on=None):
    files = {
        "manifest.json": manifest(addon["name"] + suffix, addon["blurb"], header_uuid, "data", module_uuid, depends_on),
        "pack_icon.png": icon_png(addon, "128x128"),
        "texts/en_US.lang": lang([("pack.name", addon["name"]), ("pack.description", addon["blurb"])]),
        f"functions/{addon['id'].replace('-', '_')}_welcome.mcfunction":
            f"say {addon['name']} is ready. Have fun!\n".encode("utf-8"),
    }
    for block in addon["blocks"]:
        files[f"blocks/{block}.json"] = json_bytes({
            "format_version": "1.20.0",
            "minecraft:block": {
                "description": {"identifier": namespace_id(block)},
                "components": {"minecraft:destructible_by_mining": {"seconds_to_destroy": 1.5}},
            }})
    return files


def skin_pack(addon):
    key = addon["pack_key"]
    files = {
        "manifest.json": manifest(addon["name"], f"{len(addon['skins'])} skins", addon["uuids"][0], "skin_pack",
                                  addon["uuids"][1]),
        "skins.json": json_bytes({
            "skins": [{"localization_name": skin, "geometry": "geometry.humanoid.custom", "texture": f"{skin}.png",
                       "type": "free"} for skin, _, _ in addon["skins"]],
            "serialize_name": key, "localization_name": key}),
        "texts/en_US.lang": lang([(f"skinpack.{key}", addon["name"])]
                                 + [(f"skin.{key}.{skin}", title) for skin, title, _ in addon["skins"]]),
        "texts/languages.json": json_bytes(["en_US"]),
    }
    for skin, _, palette in addon["skins"]:
        files[f"{skin}.png"] = skin_texture(palette)
    return files


def world(addon):
    return {
        "levelname.txt": addon["name"].encode("utf-8"),
        "level.dat": level_dat(addon),
        # The game's own icons are JPEG; this builder draws PNG only (see README.md).
        "world_icon.png": icon_png(addon, "320x180"),
    }


def level_dat(addon):
    """A little-endian NBT level.dat with the few fields that name and describe the world."""
    def name(text):
        data = text.encode("utf-8")
        return struct.pack("<H", len(data)) + data

    def tag(kind, key, payload):
        return bytes([kind]) + name(key) + payload

    body = b"".join([
        tag(8, "LevelName", name(addon["name"])),
        tag(3, "GameType", struct.pack("<i", addon["game_type"])),
        tag(3, "Generator", struct.pack("<i", 1)),
        tag(4, "RandomSeed", struct.pack("<q", addon["seed"])),
        tag(3, "StorageVersion", struct.pack("<i", 10)),
        tag(3, "SpawnX", struct.pack("<i", 0)),
        tag(3, "SpawnY", struct.pack("<i", 80)),
        tag(3, "SpawnZ", struct.pack("<i", 0)),
        tag(9, "lastOpenedWithVersion", bytes([3]) + struct.pack("<i", 5) + struct.pack("<5i", 1, 20, 0, 0, 0)),
    ])
    root = bytes([10]) + name("") + body + bytes([0])
    return struct.pack("<ii", 10, len(root)) + root


def lang(pairs):
    return "".join(f"{key}={value}\n" for key, value in pairs).encode("utf-8")


def title(identifier):
    return identifier.replace("_", " ").title()


def archive_files(addon):
    kind, uuids = addon["kind"], addon.get("uuids", [])
    if kind == "resources":
        return resource_pack(addon, *uuids)
    if kind == "skins":
        return skin_pack(addon)
    if kind == "world":
        return world(addon)
    # An .mcaddon holds its behaviour pack and the resource pack it depends on, each in its own folder.
    files = {}
    for path, data in behavior_pack(addon, uuids[0], uuids[1], " BP", depends_on=uuids[2]).items():
        files[f"{addon['name']} BP/{path}"] = data
    for path, data in resource_pack(addon, uuids[2], uuids[3], " RP").items():
        files[f"{addon['name']} RP/{path}"] = data
    return files


def zip_bytes(files):
    buffer = io.BytesIO()
    with zipfile.ZipFile(buffer, "w") as archive:
        for path, data in files.items():
            entry = zipfile.ZipInfo(path, ENTRY_TIME)
            entry.compress_type = zipfile.ZIP_DEFLATED
            entry.external_attr = 0o100644 << 16
            archive.writestr(entry, data, compresslevel=9)
    return buffer.getvalue()


# ---------------------------------------------------------------- catalogue

def shown_size(length):
    """Megabytes (1 MB = 1,048,576 bytes) with one decimal, rounded half up; never below 0.1 for a real file."""
    tenths = max(1, (length * 10 + 524288) // 1048576)
    return f"{tenths // 10}.{tenths % 10}"


def supported_versions(addon):
    """From the packs' own minimum engine version on; a skin pack works with any version that has skin packs."""
    return "" if addon["kind"] == "skins" else ".".join(map(str, MIN_ENGINE)) + "+"


def record(addon, data):
    return {
        "rewardAdType": addon["ad"],
        "modFileName": addon["file"],
        "fileSize": shown_size(len(data)),
        "sizeInBytes": len(data),
        "sha256": hashlib.sha256(data).hexdigest(),
        "isLoadFromServer": addon["server"],
        "serverPath": f"{SERVER_ADDONS}/{addon['file']}" if addon["server"] else "",
        "supportedVersions": supported_versions(addon),
        "isSkinPack": addon["kind"] == "skins",
        "mainImage": "card.png",
        "images": [f"picture-{n}.png" for n in range(1, len(addon["seeds"]) + 1)],
    }


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--no-pictures", action="store_true", help="keep the catalogue pictures as they are")
    args = parser.parse_args()

    # Whatever an earlier build left and is no longer listed must not linger as a stray file.
    for folder in (PACKAGED, SERVER / SERVER_ADDONS):
        folder.mkdir(parents=True, exist_ok=True)
        for old in folder.glob("*.mc*"):
            old.unlink()

    jobs = []
    for addon in ADDONS:
        folder = CATALOGUE / addon["id"]
        folder.mkdir(parents=True, exist_ok=True)
        if not (folder / "texts.txt").is_file():
            sys.exit(f"{folder / 'texts.txt'} is missing: write the add-on's texts first")
        data = zip_bytes(archive_files(addon))
        target = (SERVER / SERVER_ADDONS if addon["server"] else PACKAGED) / addon["file"]
        target.write_bytes(data)
        (folder / "addon.json").write_text(json.dumps(record(addon, data), indent=2, ensure_ascii=False) + "\n",
                                           encoding="utf-8")
        print(f"{target.relative_to(ROOT)}  {len(data)} bytes")
        if not args.no_pictures:
            for old in folder.glob("*.png"):
                old.unlink()
            jobs += picture_jobs(addon, folder)

    with ThreadPoolExecutor() as pool:
        list(pool.map(lambda job: artgen(*job), jobs))


if __name__ == "__main__":
    main()
