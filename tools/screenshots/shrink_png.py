"""Keeps screenshots small: drops the alpha channel and, past 300 KB, dithers to a 256-colour palette."""
import os
import sys

from PIL import Image

LIMIT = 300_000

for path in sys.argv[1:]:
    picture = Image.open(path).convert("RGB")
    picture.save(path, optimize=True)
    if os.path.getsize(path) > LIMIT:
        palette = picture.quantize(colors=256, method=Image.Quantize.MEDIANCUT)
        picture.quantize(palette=palette, dither=Image.Dither.FLOYDSTEINBERG).save(path, optimize=True)
    print(f"{path}: {os.path.getsize(path) // 1024} KB")
