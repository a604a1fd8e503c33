#!/usr/bin/env python3
"""Where the eighteen regions sit on the rebirth map. Writes the region nodes and route lines of
assets/ui/UI_Reincarnation_Panel.yaml (between the marked lines) and the LockCoordinates of
assets/config/MapUnlockData.json, so the template, the table and the map picture agree. Run from the repository root."""
import json, math, re

CONTENT_H = 5400
VIEW_H = 884  # 1920 less the floor (600) and the fame panel (436)
STEP = 280
BOTTOM = 280
# Where the region held sits in the map window, from its bottom. A region's name and price span 156 below its centre
# to 34 below it; with this height and BOTTOM every edge of the window (at the bottom of the map too) falls between
# two regions' labels, so no label is ever shown cut in half under the fame panel or the floor.
HELD_AT = 560


def spot(i):
    """Centre of region i on the content, x from the centre line, y from the bottom."""
    return round(250 * math.sin(i * 1.15 + 0.3)), BOTTOM + STEP * i


def view_pos(i):
    """The content's scroll position that shows region i at HELD_AT in the map window."""
    _, y = spot(i)
    return max(0, min(CONTENT_H - VIEW_H, CONTENT_H - VIEW_H - y + HELD_AT))


def nodes():
    out = ["      - name: line", "        rect: {anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0]}", "        children:"]
    for i in range(17):
        (x0, y0), (x1, y1) = spot(i), spot(i + 1)
        length = math.hypot(x1 - x0, y1 - y0)
        angle = math.degrees(math.atan2(y1 - y0, x1 - x0))
        out += [f"          - name: Line_{i}",
                f"            rect: {{anchorMin: [0.5, 0], anchorMax: [0.5, 0], sizeDelta: [{length:.0f}, 28], anchoredPosition: [{(x0 + x1) / 2:.0f}, {(y0 + y1) / 2:.0f}], localEulerAngles: [0, 0, {angle:.1f}]}}",
                "            components: [{kind: Image, sprite: Reincarnation_line, type: Sliced, raycastTarget: false}]"]
    out += ["          - name: FlashLine",
            "            rect: {anchorMin: [0.5, 0], anchorMax: [0.5, 0], sizeDelta: [200, 28]}",
            "            components: [{kind: Image, sprite: Reincarnation_line_flash, type: Filled, fillMethod: Horizontal, fillAmount: 0, raycastTarget: false}]",
            "      - name: Station",
            "        rect: {anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0]}",
            "        children:"]
    for i in range(18):
        x, y = spot(i)
        out += [f"          - name: Item_{i}", "            template: Reincarnation_Map_Item",
                f"            rect: {{anchorMin: [0.5, 0], anchorMax: [0.5, 0], anchoredPosition: [{x}, {y}]}}"]
    return out


def main():
    path = "assets/ui/UI_Reincarnation_Panel.yaml"
    text = open(path).read()
    begin, end = "          # map nodes: begin", "          # map nodes: end"
    body = ["    " + line for line in nodes()]
    text = re.sub(re.escape(begin) + ".*?" + re.escape(end), lambda _: "\n".join([begin] + body + [end]), text, flags=re.S)
    open(path, "w").write(text)
    table = "assets/config/MapUnlockData.json"
    rows = json.load(open(table))["config"]
    for i, r in enumerate(rows):
        r["LockCoordinates"] = view_pos(i)
    open(table, "w").write('{"config":[\n' + ",\n".join(json.dumps(r, separators=(",", ":")) for r in rows) + '\n],"config2":[]}\n')


if __name__ == "__main__":
    main()
