"""Writes the recorded input of the scene-swap runs into a folder: screens.jsonl and levels.jsonl (process clock)."""
import json
import os
import sys

repo = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
out = sys.argv[1]
HEADER = {"type": "header", "version": 1, "seed": 5, "fixedStep": True}
# A level opened with --start-scene becomes playable at this frame of the process clock.
LEVEL_ORIGIN = 32


def click(events, frame, x, y):
    events += [{"frame": frame, "type": "move", "x": x, "y": y},
               {"frame": frame + 1, "type": "down", "x": x, "y": y},
               {"frame": frame + 5, "type": "up", "x": x, "y": y}]


def key(events, frame, name):
    events += [{"frame": frame, "type": "key", "key": name, "down": True},
               {"frame": frame + 4, "type": "key", "key": name, "down": False}]


def stroke(events, name, shift):
    with open(os.path.join(repo, "tests", "Vorna.EndToEnd.Tests", "Hexaworld", "Strokes", name + ".jsonl")) as f:
        for line in f:
            if not line.strip():
                continue
            e = json.loads(line)
            if e["type"] == "header":
                continue
            e.pop("time", None)
            e["frame"] += shift + LEVEL_ORIGIN
            events.append(e)


def save(name, events):
    with open(os.path.join(out, name), "w") as f:
        for e in [HEADER] + sorted(events, key=lambda e: e["frame"]):
            f.write(json.dumps(e) + "\n")


# Boot hands over to the selector after 3 s; then the index, its back arrow, and the store over the selector.
screens = []
click(screens, 420, 371, 88)    # selector header: the world index
click(screens, 640, 90, 88)     # world index: back arrow to the selector
click(screens, 860, 447, 88)    # selector header: the store popup
save("screens.jsonl", screens)

# Hexaworld level 1 won, its popup's reward pill to level 2, the in-game menu back to the selector, then the
# selector's next page and play button into a level again.
levels = []
stroke(levels, "Level1", 0)
click(levels, 460, 270, 725)    # level completed: reward pill, on to the next level
key(levels, 1000, "Escape")     # in-game menu
click(levels, 1080, 270, 755)   # in-game menu: back to the worlds
click(levels, 1400, 457, 876)   # selector: next page
click(levels, 1480, 270, 780)   # selector: play
save("levels.jsonl", levels)
