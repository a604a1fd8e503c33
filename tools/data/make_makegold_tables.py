#!/usr/bin/env python3
"""Writes the make-gold tables: assets/config/MakeGoldRankAIData.json and MakeGoldReward.json.

The opponents are tuned against the balance simulator (tools/Yarrow.Bench -- makegold 72 road): its scripted player
rebirths until its tenth line reaches level 400 (the contest's unlock, after two rebirths and about five hours),
works the station and then plays three days. Money, not the station's caps, holds it back there: an engaged player
(3 x 20 min a day) ends near 506, an idle one (5 min a day) near 480, and a level costs so much more than the last
that the range is narrow. TOP sits at the engaged player's end; TAIL below the idle player's opening 400, so the
idle player is never last. Every row grows as start + minutes^POWER x multi and stops at its cap after the three
days; starts and ends both fall with the row, so the board is in falling order at every minute (the end pass pairs
row i with rank i).

Run from the repository root: python3 tools/data/make_makegold_tables.py [--print]
"""
import json
import sys

ROWS = 50
MINUTES = 3 * 24 * 60
POWER = 0.6
TOP = 510       # the engaged player's end of the three days (506)
TAIL = 390      # below the idle player's opening 400 (it ends near 480)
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
