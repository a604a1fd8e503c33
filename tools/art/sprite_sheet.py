"""A generator's sheet of sprites: each drawing registered by name, with the nine-slice border of its sidecar if it
has one, and written as SVG into the generator's own folder under assets/sprites/."""
import os

SPRITES_ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", "..", "assets", "sprites"))


class SpriteSheet:
    def __init__(self, folder):
        self.out = os.path.join(SPRITES_ROOT, folder)
        self.sprites = {}
        self.sidecars = {}

    def sprite(self, name, border=None):
        """Registers the decorated drawing under name; border is [left, bottom, right, top] for its sidecar."""
        def wrap(fn):
            self.sprites[name] = fn
            if border is not None:
                self.sidecars[name] = border
            return fn
        return wrap

    def write(self):
        os.makedirs(self.out, exist_ok=True)
        for name, fn in self.sprites.items():
            with open(os.path.join(self.out, name + ".svg"), "w", encoding="utf-8") as f:
                f.write(fn())
        for name, (l, b, r, t) in self.sidecars.items():
            with open(os.path.join(self.out, name + ".sprite.yaml"), "w", encoding="utf-8") as f:
                f.write(f"border: [{l}, {b}, {r}, {t}]   # left, bottom, right, top\n")
        print(f"{len(self.sprites)} sprites, {len(self.sidecars)} sidecars -> {self.out}")
