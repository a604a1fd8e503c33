#!/usr/bin/env python3
"""Writes the event worlds' tables: the schedule mirror, opponents, rank and stage rewards, opponent names and the
event worlds' production lines. Run from the repository root; the numbers are tuned against the balance notes in
the closing note (an engaged player ends in the top 10, a casual one around 20-35, an idle one around 40-50)."""
import json
import math
import random

CONFIG = "assets/config/"


def write(name, rows):
    with open(CONFIG + name, "w", encoding="utf-8") as f:
        f.write('{"config":[\n' + ",\n".join(json.dumps(r, ensure_ascii=False, separators=(",", ":")) for r in rows) + '\n],"config2":[]}\n')


def mantissa(x):
    p = int(math.floor(math.log10(x)))
    return round(x / 10 ** p, 3), p


# The schedule mirror for announcements: the same rotation as GameEventConfig.
def activity_config():
    rows = []
    for i, (name, day) in enumerate([("UFO", 5), ("Asset", 8), ("Express", 11)]):
        rows.append({"EventId": str(i + 1), "AppearTime": f"2026_1_{day}_0_0", "AppearTime_true": 0, "AnnounceDuration": 86400,
                     "EventDuration": 259200, "CooldownDuration": 518400, "EventName": f"event{i + 1}_name",
                     "EventPic": f"Event_Pic_{name}", "EntrancePic": f"Event_Entrance_{name}"})
    write("ActivityConfig.json", rows)


# Sixty opponents, fitted to the balance run (tools/Yarrow.Bench -- eventbalance): final scores follow the given
# (opponent place, log10 score) anchors, placed so the engaged, casual and idle players' finals land in their bands.
# The growth power follows the score, as the players do: a strong opponent climbs late and steeply like an engaged
# player, a weak one early and flat like an idle one. Each joins within the first 12 hours and reaches its cap
# before minute 2600 of the 2880-minute open stage, so the final ranking (taken at the period's full length) moves
# nobody.
def piecewise(points, x):
    for (x0, y0), (x1, y1) in zip(points, points[1:]):
        if x <= x1:
            return y0 + (y1 - y0) * (x - x0) / (x1 - x0)
    return points[-1][1]


POWER = [(0, 2.5), (12, 2.8), (18, 6.0), (22, 8.0), (40, 8.0)]


def opponents(seed, anchors, count=60):
    rnd = random.Random(seed)
    rows = []
    for r in range(count):
        log_final = piecewise(anchors, r + 1)
        final = 10 ** log_final * rnd.uniform(0.93, 1.07)
        appear = 0 if r % 7 == 0 else rnd.randint(0, 720)
        power = round(piecewise(POWER, log_final) + rnd.uniform(-0.2, 0.2), 2)
        minutes = rnd.randint(1900, 2600) - appear
        start = max(1.0, round(final * 1e-12, 2))
        accel = (final - start) / minutes ** power
        m, p = mantissa(final)
        rows.append({"ID": r + 1, "AppearTime": appear, "StartFame": start, "AccelNum": float(f"{accel:.6g}"), "AccelPower": power,
                     "EndNum": m, "EndPower": p})
    rnd.shuffle(rows)
    return rows


# Player finals of the balance run, log10: UFO engaged 22.1, casual 17.9, idle 11.8; Asset 20.9, 16.9, 11.1. The
# anchors put four opponents above the engaged player, 26 above the casual and 44 above the idle one.
UFO_BOARD = [(1, 23.2), (4.5, 22.06), (26.5, 17.9), (44.5, 11.83), (60, 9.0)]
ASSET_BOARD = [(1, 22.0), (4.5, 20.9), (26.5, 16.93), (44.5, 11.14), (60, 8.5)]


def rank_rewards(scale):
    brackets = [(1, 1, "chest", "special", 2), (2, 3, "chest", "special", 1), (4, 10, "crystal", "", 120), (11, 20, "crystal", "", 80),
                (21, 35, "crystal", "", 50), (36, 50, "crystal", "", 30), (51, -1, "crystal", "", 15)]
    return [{"ID": i + 1, "StartPostion": a, "EndPostion": b, "Type": t, "Parameter": p, "Count": c if t == "chest" else int(c * scale)}
            for i, (a, b, t, p, c) in enumerate(brackets)]


# Eight rising stages, evenly spaced in log: the first about three minutes into the first visit, the last above
# what a casual player reaches, so only an engaged one collects them all.
def stages(first, last):
    rows = [("crystal", "", 20), ("ticket", "", 2), ("crystal", "", 30), ("chest", "special", 1),
            ("timejump", "1", 0), ("crystal", "", 50), ("ticket", "", 5), ("crystal", "", 100)]
    out = []
    for i, (t, p, c) in enumerate(rows):
        m, pw = mantissa(10 ** (math.log10(first) + (math.log10(last) - math.log10(first)) * i / (len(rows) - 1)))
        out.append({"ID": i + 1, "Type": t, "Parameter": p, "Count": c, "Condition": m, "ConditionPow": pw})
    return out


FIRST = ("Copper Iron Brass Steel Silver Golden Rusty Sooty Steamy Misty Foggy Sunny Rainy Snowy Windy Stormy Quick Swift Rapid "
         "Turbo Nitro Express Local Night Dawn Dusk Noon Midnight Sunrise Sunset Northern Southern Eastern Western Coastal Alpine "
         "Prairie Desert Canyon Valley River Harbor Bay Summit Ridge Meadow Forest Pine Maple Oak Cedar Birch Willow Amber Ruby "
         "Jade Onyx Cobalt Crimson Scarlet Indigo Violet Teal Mint Lemon Cherry Plum Peach Cocoa Pepper Ginger Honey Sugar Salty "
         "Lucky Jolly Happy Sleepy Grumpy Brave Bold Clever Cosy Dizzy Fuzzy Giddy Hasty Lazy Mighty Nimble Plucky Rowdy Sassy "
         "Tidy Wacky Zippy Chief Captain Major Baron Duke Lady Sir Little Big Tiny Grand Royal Humble Ancient Modern Electric "
         "Diesel Atomic Cosmic Lunar Solar Stellar Polar Tropical Neon Pixel Retro Classic Vintage Shiny Dusty Muddy Velvet "
         "Marble Granite Crystal Frosty Blazing Rumbling").split()
SECOND = ("Lark Wren Robin Finch Sparrow Swift Heron Crane Falcon Hawk Eagle Owl Raven Crow Magpie Jay Kestrel Osprey Puffin "
          "Pelican Gull Tern Plover Dove Pigeon Stork Ibis Kite Condor Buzzard Badger Otter Beaver Fox Wolf Bear Lynx Moose "
          "Bison Yak Llama Camel Mule Pony Stallion Hare Rabbit Squirrel Marmot Ferret Stoat Mole Hedgehog Tortoise Turtle Gecko "
          "Newt Salmon Trout Pike Carp Perch Whale Seal Walrus Engine Boiler Piston Whistle Bell Lantern Signal Switch Junction "
          "Depot Yard Siding Bogie Coupler Tender Caboose Railcar Trolley Tram Shunter Drifter Rover Runner Rider Roller Hauler "
          "Puller Pusher Stoker Driver Guard Porter Conductor Engineer Brakeman Fireman Pilot Mapper Scout Ranger Hopper Jumper "
          "Dasher Dancer Drummer Piper Fiddler Singer Baker Cooper Miller Smith Tinker Weaver Carver Builder Keeper Watcher "
          "Wanderer Voyager Traveler Nomad Pioneer Comet Rocket Meteor Thunder Breeze Blizzard Cyclone").split()


def names():
    n = max(len(FIRST), len(SECOND), 140)
    return [{"NameA": FIRST[i % len(FIRST)], "NameB": SECOND[(i * 7) % len(SECOND)], "NameC": "", "NameD": ""} for i in range(n)]


# The event worlds' lines: the normal lines' shape, a little kinder, so a whole run fits the two open days.
def lines(name, price_scale, profit_scale):
    with open(CONFIG + "ProductionData.json", encoding="utf-8") as f:
        base = json.load(f)["config"]
    rows = [{"price": float(f"{r['price'] * price_scale:.6g}"), "priceFactor": r["priceFactor"], "profit": float(f"{r['profit'] * profit_scale:.6g}"),
             "interval": r["interval"], "special": r["special"]} for r in base]
    write(name, rows)


# The event worlds' manager and fame upgrades: the normal rows, the managers priced as the world's lines are.
def upgrades(source, name, price_scale):
    with open(CONFIG + source, encoding="utf-8") as f:
        base = json.load(f)["config"]
    rows = [dict(r, price=float(f"{r['price'] * price_scale:.6g}")) for r in base]
    write(name, rows)


if __name__ == "__main__":
    activity_config()
    write("AIData_ActivityUFO.json", opponents(11, UFO_BOARD))
    write("AIData_ActivityAsset.json", opponents(22, ASSET_BOARD))
    write("RankReward_ActivityUFO.json", rank_rewards(1.0))
    write("RankReward_ActivityAsset.json", rank_rewards(1.25))
    write("StageReward_ActivityUFO.json", stages(1e6, 1e20))
    write("StageReward_ActivityAsset.json", stages(1.3e6, 1e19))
    write("AINameData.json", names())
    lines("ProductionData_ActivityUFO.json", 1.0, 1.15)
    lines("ProductionData_ActivityAsset.json", 0.9, 1.1)
    upgrades("VipUpradeConfig.json", "VipUpradeConfig_ActivityUFO.json", 1.0)
    upgrades("VipUpradeConfig.json", "VipUpradeConfig_ActivityAsset.json", 0.9)
    upgrades("FameUpgradeConfig.json", "FameUpgradeConfig_ActivityUFO.json", 1.0)
    upgrades("FameUpgradeConfig.json", "FameUpgradeConfig_ActivityAsset.json", 1.0)
