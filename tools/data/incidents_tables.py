#!/usr/bin/python3
"""Writes the robber tables (assets/config/RobberMath.json, RobberVIPMath.json) and prints the fight table: for
managers whose lines earn d digits a second (the same d on every line), with and without cards, which robber levels
the ten managers beat. The fight is the raid's: bouts in which the robber strikes first and the manager strikes back
even when down; the next manager steps in when one falls.

    /usr/bin/python3 tools/data/incidents_tables.py
"""
import json
import os

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
CONFIG = os.path.join(ROOT, "assets", "config")

LEVELS = 12
# Robber HP and ATK grow about 1.6 times a level; money and diamonds grow with them.
ROBBER = [
    {"ID": i,
     "HP": round(200 * 1.5 ** i),
     "ATK": round(28 * 1.42 ** i),
     "Money1": round(5 + 15 * i / (LEVELS - 1), 1),
     "Diamonds": round(5 + 55 * i / (LEVELS - 1)),
     "Money2": round(10 + 20 * i / (LEVELS - 1), 1),
     "Debuff": round(20 + 30 * i / (LEVELS - 1), 1)}
    for i in range(LEVELS)
]
VIP = [{"ID": i, "ParameterHP": 12 + 3 * i, "ParameterATK": 5 + 1.5 * i} for i in range(10)]


def fight(level, digits, card=1.0):
    r = ROBBER[level]
    hp = float(r["HP"])
    for v in VIP:
        m_hp = card * v["ParameterHP"] * digits
        m_atk = card * digits * v["ParameterATK"]
        while True:
            m_hp -= r["ATK"]
            hp -= m_atk
            if hp <= 0:
                return True
            if m_hp <= 0:
                break
    return False


def write(name, rows):
    with open(os.path.join(CONFIG, name), "w", encoding="utf-8") as f:
        f.write('{"config":[\n' + ",\n".join(json.dumps(r, separators=(",", ":")) for r in rows) + '\n],"config2":[]}\n')


def main():
    write("RobberMath.json", ROBBER)
    write("RobberVIPMath.json", VIP)
    print("level  " + "  ".join(f"d{d:<2}{'+c' if c > 1 else '  '}" for d in (3, 6, 10, 15) for c in (1.0, 2.0)))
    for lv in range(LEVELS):
        cells = ["win " if fight(lv, d, c) else "lose" for d in (3, 6, 10, 15) for c in (1.0, 2.0)]
        print(f"{lv:>5}  " + "  ".join(f"{c:<5}" for c in cells))


if __name__ == "__main__":
    main()
