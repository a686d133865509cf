#!/usr/bin/env python3
"""Writes a copy of the bundled content grown to every list cap and upgrade cap the content checks allow.

Usage: largest_content.py BUNDLED_CONTENT_DIR OUT_DIR
The game must accept it; start-up time with it is the worst the checks let through (see startup_time.sh).
"""
import copy
import json
import shutil
import sys

# The caps of content/loading (GunsReader, EnemiesReader, LevelsReader, QuestsReader, Rules).
GRADES, UPGRADE_LEVEL, KINDS = 100, 100, 200
LEVELS, WAVES, SPAWNERS, SETS, COUNT, SECONDS = 300, 30, 30, 300, 1000, 3600
QUESTS = 500

source, target = sys.argv[1], sys.argv[2]
shutil.rmtree(target, ignore_errors=True)
shutil.copytree(source, target)


def edit(name, change):
    path = f"{target}/{name}"
    with open(path) as f:
        data = json.load(f)
    change(data)
    with open(path, "w") as f:
        json.dump(data, f)


def guns(d):
    base = d["gunStats"]
    d["gunStats"] = [dict(copy.deepcopy(base[i % len(base)]), maxLevel=UPGRADE_LEVEL, level=0) for i in range(GRADES)]


def enemies(d):
    base = d["enemies"]
    d["enemies"] = [dict(copy.deepcopy(base[i % len(base)]), id=base[i]["id"] if i < len(base) else f"{base[i % len(base)]['id']}-{i}")
                    for i in range(KINDS)]


with open(f"{source}/enemies.json") as f:
    kinds = json.load(f)["enemies"]
ids = [k["id"] if i < len(kinds) else f"{kinds[i % len(kinds)]['id']}-{i}" for i, k in enumerate(kinds * (KINDS // len(kinds) + 1))][:KINDS]


def levels(d):
    d["enemySets"] = [{"name": f"set{s}", "enemies": [{"enemyPoolKey": i, "weight": 1} for i in ids]} for s in range(SETS)]
    spawner = {"type": "BUNDLE", "enemySet": "set0", "totalEnemy": COUNT, "timeRange": [0, SECONDS]}
    d["levels"] = [{"waves": [{"spawners": [dict(spawner) for _ in range(SPAWNERS)]} for _ in range(WAVES)]} for _ in range(LEVELS)]


def quests(d):
    d["quests"] = [copy.deepcopy(d["quests"][i % len(d["quests"])]) for i in range(QUESTS)]


edit("guns.json", guns)
edit("enemies.json", enemies)
edit("levels.json", levels)
edit("quests.json", quests)
