#!/usr/bin/env python3
"""Writes the make-gold tables: assets/config/MakeGoldRankAIData.json and MakeGoldReward.json.

The opponents are tuned against the balance simulator (tools/Yarrow.Bench -- makegold [road]): its scripted player
runs the tenth line up to the station's cap within hours (300 at station level 1, 450, 600, 900, 1200 at levels 2
to 5), so the cap, not the money, is what holds a contestant back. TOP is the station-5 cap, where an engaged
player who also works the station gets in three days; TAIL sits below a player who reached level 400 (the contest's
unlock) and then left the game alone. Every row grows as start + minutes^POWER x multi and stops at its
cap after the three days; starts and multipliers both fall with the row, so the board is in falling order at every
minute (the end pass pairs row i with rank i).

Run from the repository root: python3 tools/data/make_makegold_tables.py [--print]
"""
import json
import sys

ROWS = 50
MINUTES = 3 * 24 * 60
POWER = 0.6
TOP = 1200      # the station-5 cap of the tenth line: an engaged player working the station for three days
TAIL = 380      # below the idle player's 400
START_TOP = 430
START_TAIL = 330


def rows():
    out = []
    for i in range(ROWS):
        f = i / (ROWS - 1)
        # Ends spread more thinly at the top, where few players get: a square easing from TOP to TAIL.
        end = TAIL + (TOP - TAIL) * (1 - f) ** 2
        start = START_TOP + (START_TAIL - START_TOP) * f
        multi = (end - start) / MINUTES ** POWER
        out.append({"ID": i + 1, "StartScore": round(start, 1), "GrowPower": POWER, "GrowMulti": round(multi, 4),
                    "EndScore": round(end)})
    return out


def check(table):
    for m in (0, 1, 60, 600, 1440, 2880, MINUTES):
        scores = [min(r["EndScore"], r["StartScore"] + m ** r["GrowPower"] * r["GrowMulti"]) for r in table]
        assert all(a >= b for a, b in zip(scores, scores[1:])), f"not falling at minute {m}"


REWARDS = [
    {"ID": 1, "startRank": 1, "endRank": 1, "GemNum": 500, "BuildPointNum": 50},
    {"ID": 2, "startRank": 2, "endRank": 10, "GemNum": 200, "BuildPointNum": 30},
    {"ID": 3, "startRank": 11, "endRank": 25, "GemNum": 100, "BuildPointNum": 20},
    {"ID": 4, "startRank": 26, "endRank": 50, "GemNum": 50, "BuildPointNum": 10},
]


def write(path, table):
    with open(path, "w", encoding="utf-8") as f:
        f.write('{"config":[\n' + ",\n".join(json.dumps(r, separators=(",", ":")) for r in table) + "\n]}\n")


def main():
    table = rows()
    check(table)
    write("assets/config/MakeGoldRankAIData.json", table)
    write("assets/config/MakeGoldReward.json", REWARDS)
    if "--print" in sys.argv:
        print("rank  start   at 1 d  at 2 d  end")
        for r in table:
            at = lambda m: min(r["EndScore"], r["StartScore"] + m ** r["GrowPower"] * r["GrowMulti"])
            print(f'{r["ID"]:>4}  {r["StartScore"]:>6.0f}  {at(1440):>6.0f}  {at(2880):>6.0f}  {r["EndScore"]:>5}')


if __name__ == "__main__":
    main()
