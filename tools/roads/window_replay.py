"""Turns a road's recorded replay (YARROW_ROAD_REPLAY) into one for the desktop window: the window reaches the end of
its prologue later than the headless run, so the prologue is tapped through on the grass for longer and every later
event, and each picture, moves by a fixed delay. A late tap is safe (a manual car's purse waits to be collected).

Usage: window_replay.py RECORDED OUT.replay DELAY [PICTURE_DIR]; prints the --screenshot options of the pictures."""
import os
import sys

src, out, delay = sys.argv[1], sys.argv[2], float(sys.argv[3])
picture_dir = sys.argv[4] if len(sys.argv) > 4 else "."
events, pictures = [], []
for line in open(src):
    if line.startswith("# picture"):
        _, _, name, _, t = line.split()
        pictures.append((name, float(t) + delay))
    elif line.strip() and not line.startswith("#"):
        t, action, x, y = line.split()
        events.append((float(t), action, x, y))
first_world = next(e[0] for e in events if (e[2], e[3]) != ("270", "480"))
lines = []
t = 4.0
while t < first_world + delay - 1.0:
    lines += [f"{t:.3f} down 270 650", f"{t + 0.05:.3f} up 270 650"]
    t += 1.0
lines += [f"{e[0] + delay:.3f} {e[1]} {e[2]} {e[3]}" for e in events if e[0] >= first_world]
with open(out, "w") as f:
    f.write("\n".join(lines) + "\n")
for name, t in pictures:
    print(f"--screenshot {t:.3f} {os.path.join(picture_dir, name + '.png')}")
