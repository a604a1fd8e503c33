#!/usr/bin/env python3
"""Writes the make-gold window templates (assets/ui/UI_MakeGold*.yaml, MakeGoldRank_Item.yaml).

The board holds its 50 row cells in the template, so the rows are written here rather than by hand.
Run from the repository root: python3 tools/data/make_makegold_ui.py
"""
import os

OUT = "assets/ui"
ROWS = 50
ROW_H = 140
ROW_GAP = 15.3  # row pitch 155.3, which the my-rank scroll formula assumes

INK = '"#2B2D42"'
OUTLINE = '{kind: Outline, effectColor: "#2B2D42", effectDistance: [3, 3]}'


def text(size, colour="#2B2D42", bold=False, align="MiddleCenter", key=None, outline=False, ind="          "):
    font = ", font: Bold" if bold else ""
    lines = [f'{ind}- {{kind: Text, text: "", fontSize: {size}{font}, alignment: {align}, color: "{colour}", raycastTarget: false}}']
    if key:
        lines.append(f"{ind}- {{kind: TextLanguageStatic, curTxtKey: {key}}}")
    if outline:
        lines.append(f"{ind}- {OUTLINE}")
    return "\n".join(lines)


def head(comment, name, base="UIBaseView"):
    return f"""# {comment}
base: {base}
name: {name}
rect: {{anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0]}}
components:
  - {{kind: CanvasGroup, alpha: 1}}
  - {{kind: {name}_Mono, viewAnimType: Normal}}
children:
  - name: Mask
    rect: {{anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0]}}
    components: [{{kind: Image, color: "#2B2D4299"}}]
"""


def close(ind="      ", name="Btn_Close"):
    return f"""{ind}- name: {name}
{ind}  rect: {{anchorMin: [1, 1], anchorMax: [1, 1], pivot: [1, 1], sizeDelta: [96, 100], anchoredPosition: [16, 24]}}
{ind}  components:
{ind}    - {{kind: Image, sprite: ui_close}}
{ind}    - {{kind: Button, transition: Scale}}
"""


def button(name, key, pos, size=(420, 150), colour=0, ind="      "):
    return f"""{ind}- name: {name}
{ind}  rect: {{anchorMin: [0.5, 0], anchorMax: [0.5, 0], pivot: [0.5, 0], sizeDelta: [{size[0]}, {size[1]}], anchoredPosition: [{pos[0]}, {pos[1]}]}}
{ind}  components:
{ind}    - {{kind: Image, sprite: commonBtnup_{colour}, type: Sliced}}
{ind}    - {{kind: Button, transition: SpriteSwap, spriteState: {{pressedSprite: commonBtndown_{colour}}}}}
{ind}  children:
{ind}    - name: Text
{ind}      rect: {{anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [-30, -16], anchoredPosition: [0, 6]}}
{ind}      components:
{text(52, "#FFFFFF", True, key=key, outline=True, ind=ind + "        ")}
"""


def apply_panel():
    return head("Sign-up for the make-gold contest: the contest's title, what it is, and the join button.", "UI_MakeGoldApply_Panel") + f"""  - name: Bg
    rect: {{sizeDelta: [900, 1180]}}
    components: [{{kind: Image, sprite: ui_panel, type: Sliced}}]
    children:
      - name: taitou
        rect: {{anchorMin: [0.5, 1], anchorMax: [0.5, 1], sizeDelta: [700, 128], anchoredPosition: [0, 10]}}
        components: [{{kind: Image, sprite: makegold_ribbon, type: Sliced, raycastTarget: false}}]
        children:
          - name: title
            rect: {{anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [-120, -30], anchoredPosition: [0, 12]}}
            components:
{text(56, "#FFFFFF", True, outline=True, ind="              ")}
      - name: Glow
        rect: {{anchorMin: [0.5, 1], anchorMax: [0.5, 1], sizeDelta: [560, 560], anchoredPosition: [0, -360]}}
        components: [{{kind: Image, sprite: makegold_glow, raycastTarget: false}}]
      - name: Cup
        rect: {{anchorMin: [0.5, 1], anchorMax: [0.5, 1], sizeDelta: [380, 380], anchoredPosition: [0, -360]}}
        components: [{{kind: Image, sprite: makegold_cup, preserveAspect: true, raycastTarget: false}}]
      - name: Descri
        rect: {{anchorMin: [0.5, 1], anchorMax: [0.5, 1], pivot: [0.5, 1], sizeDelta: [780, 260], anchoredPosition: [0, -600]}}
        components:
{text(42, key="MakeGold_applyDescri", ind="          ")}
{close()}{button("Btn_yes", "MakeGold_apply", (0, 60))}"""


def rank_item():
    return f"""# One row of the make-gold board: rank, name and level; the gold highlight marks the player's row.
base: UIBaseItem
name: MakeGoldRank_Item
rect: {{sizeDelta: [880, {ROW_H}]}}
components:
  - {{kind: MakeGoldRank_Item_Mono}}
children:
  - name: Plate
    rect: {{anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0]}}
    components: [{{kind: Image, sprite: makegold_row, type: Sliced, raycastTarget: false}}]
  - name: playerBG
    rect: {{anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [16, 16]}}
    components:
      - {{kind: Image, sprite: playerBG, type: Sliced, raycastTarget: false}}
      - {{kind: CanvasGroup, alpha: 0}}
  - name: Bg
    rect: {{anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0]}}
    children:
      - name: Medal
        rect: {{anchorMin: [0, 0.5], anchorMax: [0, 0.5], sizeDelta: [112, 112], anchoredPosition: [84, 0]}}
        components: [{{kind: Image, sprite: makegold_medal_4, preserveAspect: true, raycastTarget: false}}]
      - name: Ranking
        rect: {{anchorMin: [0, 0.5], anchorMax: [0, 0.5], sizeDelta: [120, 90], anchoredPosition: [84, 2]}}
        components:
{text(46, "#FFFFFF", True, outline=True)}
      - name: PlayerName
        rect: {{anchorMin: [0, 0.5], anchorMax: [0, 0.5], pivot: [0, 0.5], sizeDelta: [440, 90], anchoredPosition: [170, 0]}}
        components:
{text(42, align="MiddleLeft")}
      - name: Fame
        rect: {{anchorMin: [1, 0.5], anchorMax: [1, 0.5], pivot: [1, 0.5], sizeDelta: [200, 90], anchoredPosition: [-36, 0]}}
        components:
{text(44, "#E09F1F", True, align="MiddleRight")}
"""


def rank_panel():
    cells = "\n".join(f"                      - {{name: Item{i + 1}, template: MakeGoldRank_Item}}" for i in range(ROWS))
    return head("The make-gold board: the contest's title, group and countdown over the 50 rows; the player's row is lit.",
                "UI_MakeGoldRank_Panel") + f"""  - name: Bg
    rect: {{sizeDelta: [1000, 1640], anchoredPosition: [0, 60]}}
    components: [{{kind: Image, sprite: ui_panel, type: Sliced}}]
    children:
      - name: imgStationSkillBg
        rect: {{anchorMin: [0, 1], anchorMax: [1, 1], pivot: [0.5, 1], sizeDelta: [-40, 330], anchoredPosition: [0, -20]}}
        components: [{{kind: Image, sprite: makegold_header, type: Sliced, raycastTarget: false}}]
        children:
          - name: Image
            rect: {{anchorMin: [0.5, 1], anchorMax: [0.5, 1], sizeDelta: [700, 128], anchoredPosition: [0, 30]}}
            components: [{{kind: Image, sprite: makegold_ribbon, type: Sliced, raycastTarget: false}}]
            children:
              - name: title
                rect: {{anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [-120, -30], anchoredPosition: [0, 12]}}
                components:
{text(56, "#FFFFFF", True, outline=True, ind="                  ")}
          - name: Cup
            rect: {{anchorMin: [0, 0.5], anchorMax: [0, 0.5], sizeDelta: [200, 200], anchoredPosition: [130, -30]}}
            components: [{{kind: Image, sprite: makegold_cup, preserveAspect: true, raycastTarget: false}}]
          - name: teamNum
            rect: {{anchorMin: [0, 1], anchorMax: [1, 1], pivot: [0, 1], sizeDelta: [-280, 60], anchoredPosition: [250, -100]}}
            components:
{text(44, "#FFFFFF", True, align="MiddleLeft", outline=True, ind="              ")}
          - name: describe
            rect: {{anchorMin: [0, 1], anchorMax: [1, 1], pivot: [0, 1], sizeDelta: [-280, 100], anchoredPosition: [250, -160]}}
            components:
{text(36, "#2B2D42", align="MiddleLeft", key="MakeGold_describe", ind="              ")}
          - name: time
            rect: {{anchorMin: [0, 0], anchorMax: [1, 0], pivot: [0, 0], sizeDelta: [-280, 60], anchoredPosition: [250, 14]}}
            components:
{text(40, "#FFFFFF", True, align="MiddleLeft", outline=True, ind="              ")}
{close()}      - name: InfoBg
        rect: {{anchorMin: [0, 0], anchorMax: [1, 1], offsetMin: [40, 40], offsetMax: [-40, -370]}}
        components: [{{kind: Image, sprite: ui_panel_inset, type: Sliced}}]
        children:
          - name: Header
            rect: {{anchorMin: [0, 1], anchorMax: [1, 1], pivot: [0.5, 1], sizeDelta: [0, 70], anchoredPosition: [0, -6]}}
            children:
              - name: ColRank
                rect: {{anchorMin: [0, 0.5], anchorMax: [0, 0.5], sizeDelta: [180, 60], anchoredPosition: [100, 0]}}
                components:
{text(36, "#6A3FB5", True, key="MakeGold_colRank", ind="                  ")}
              - name: ColName
                rect: {{anchorMin: [0, 0.5], anchorMax: [0, 0.5], pivot: [0, 0.5], sizeDelta: [300, 60], anchoredPosition: [190, 0]}}
                components:
{text(36, "#6A3FB5", True, align="MiddleLeft", key="MakeGold_colName", ind="                  ")}
              - name: ColScore
                rect: {{anchorMin: [1, 0.5], anchorMax: [1, 0.5], pivot: [1, 0.5], sizeDelta: [220, 60], anchoredPosition: [-56, 0]}}
                components:
{text(36, "#6A3FB5", True, align="MiddleRight", key="MakeGold_colScore", ind="                  ")}
          - name: Scroll View
            rect: {{anchorMin: [0, 0], anchorMax: [1, 1], offsetMin: [0, 10], offsetMax: [0, -80]}}
            components:
              - {{kind: ScrollRect, horizontal: false, content: "@Bg/InfoBg/Scroll View/Viewport/Content", viewport: "@Bg/InfoBg/Scroll View/Viewport"}}
            children:
              - name: Viewport
                rect: {{anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0]}}
                components: [{{kind: RectMask2D}}]
                children:
                  - name: Content
                    rect: {{anchorMin: [0, 1], anchorMax: [1, 1], pivot: [0.5, 1], sizeDelta: [0, 0]}}
                    components:
                      - {{kind: VerticalLayoutGroup, padding: {{left: 0, right: 0, top: 10, bottom: 10}}, spacing: {ROW_GAP}, childAlignment: UpperCenter, childControlWidth: false, childControlHeight: false, childForceExpandWidth: false, childForceExpandHeight: false}}
                      - {{kind: ContentSizeFitter, horizontalFit: Unconstrained, verticalFit: PreferredSize}}
                    children:
{cells}
  - name: Btn_myRank
    rect: {{anchorMin: [0.5, 0], anchorMax: [0.5, 0], pivot: [0.5, 0], sizeDelta: [400, 130], anchoredPosition: [-220, 30]}}
    components:
      - {{kind: Image, sprite: commonBtnup_3, type: Sliced}}
      - {{kind: Button, transition: SpriteSwap, spriteState: {{pressedSprite: commonBtndown_3}}}}
    children:
      - name: txtRank
        rect: {{anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [-30, -16], anchoredPosition: [0, 6]}}
        components:
{text(48, "#FFFFFF", True, key="MakeGold_myRank", outline=True)}
  - name: Btn_myReward
    rect: {{anchorMin: [0.5, 0], anchorMax: [0.5, 0], pivot: [0.5, 0], sizeDelta: [400, 130], anchoredPosition: [220, 30]}}
    components:
      - {{kind: Image, sprite: commonBtnup_0, type: Sliced}}
      - {{kind: Button, transition: SpriteSwap, spriteState: {{pressedSprite: commonBtndown_0}}}}
    children:
      - name: txtReward
        rect: {{anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [-30, -16], anchoredPosition: [0, 6]}}
        components:
{text(48, "#FFFFFF", True, key="MakeGold_myReward", outline=True)}
"""


def reward_row(i):
    y = -40 - i * 165
    return f"""          - name: rank{i + 1}
            rect: {{anchorMin: [0.5, 1], anchorMax: [0.5, 1], pivot: [0.5, 1], sizeDelta: [800, 150], anchoredPosition: [0, {y}]}}
            components: [{{kind: Image, sprite: makegold_row, type: Sliced, raycastTarget: false}}]
            children:
              - name: Medal
                rect: {{anchorMin: [0, 0.5], anchorMax: [0, 0.5], sizeDelta: [100, 100], anchoredPosition: [70, 0]}}
                components: [{{kind: Image, sprite: makegold_medal_{i + 1}, preserveAspect: true, raycastTarget: false}}]
              - name: rank
                rect: {{anchorMin: [0, 0.5], anchorMax: [0, 0.5], pivot: [0, 0.5], sizeDelta: [250, 80], anchoredPosition: [130, 0]}}
                components:
{text(40, "#2B2D42", True, align="MiddleLeft", key=f"MakeGold_rankBand{i + 1}", ind="                  ")}
              - name: DiamondIcon
                rect: {{anchorMin: [0, 0.5], anchorMax: [0, 0.5], sizeDelta: [80, 80], anchoredPosition: [420, 0]}}
                components: [{{kind: Image, sprite: Diamond, preserveAspect: true, raycastTarget: false}}]
              - name: diamond
                rect: {{anchorMin: [0, 0.5], anchorMax: [0, 0.5], pivot: [0, 0.5], sizeDelta: [110, 80], anchoredPosition: [465, 0]}}
                components:
{text(42, "#6A3FB5", True, align="MiddleLeft", ind="                  ")}
              - name: BuildPointIcon
                rect: {{anchorMin: [0, 0.5], anchorMax: [0, 0.5], sizeDelta: [80, 80], anchoredPosition: [620, 0]}}
                components: [{{kind: Image, sprite: Construction_resources, preserveAspect: true, raycastTarget: false}}]
              - name: buildpoint
                rect: {{anchorMin: [0, 0.5], anchorMax: [0, 0.5], pivot: [0, 0.5], sizeDelta: [110, 80], anchoredPosition: [665, 0]}}
                components:
{text(42, "#C8743A", True, align="MiddleLeft", ind="                  ")}
"""


def reward_panel():
    rows = "".join(reward_row(i) for i in range(4))
    return head("The make-gold prizes: diamonds and build points of the four rank bands.", "UI_MakeGoldReward_Panel") + f"""  - name: Bg
    rect: {{sizeDelta: [920, 1160]}}
    components: [{{kind: Image, sprite: ui_panel, type: Sliced}}]
    children:
      - name: Image (1)
        rect: {{anchorMin: [0.5, 1], anchorMax: [0.5, 1], sizeDelta: [860, 140], anchoredPosition: [0, -60]}}
        components: [{{kind: Image, color: "#00000000", raycastTarget: false}}]
        children:
          - name: Image
            rect: {{anchorMin: [0.5, 1], anchorMax: [0.5, 1], sizeDelta: [700, 128], anchoredPosition: [0, 0]}}
            components: [{{kind: Image, sprite: makegold_ribbon, type: Sliced, raycastTarget: false}}]
            children:
              - name: title
                rect: {{anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [-120, -30], anchoredPosition: [0, 12]}}
                components:
{text(56, "#FFFFFF", True, outline=True, ind="                  ")}
          - name: Subtitle
            rect: {{anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0], anchoredPosition: [0, -20]}}
            components:
{text(46, "#2B2D42", True, key="MakeGold_rewardTitle", ind="              ")}
{close()}      - name: InfoBg
        rect: {{anchorMin: [0, 0], anchorMax: [1, 1], offsetMin: [40, 40], offsetMax: [-40, -190]}}
        components: [{{kind: Image, sprite: ui_panel_inset, type: Sliced}}]
        children:
{rows}{button("Btn_yes", "MakeGold_ok", (0, 30), ind="          ")}"""


def give_reward_panel():
    return head("The make-gold claim: the contest is over, the player's rank and its prize.", "UI_MakeGoldGiveReward_Panel") + f"""  - name: Bg
    rect: {{sizeDelta: [900, 1240]}}
    components: [{{kind: Image, sprite: ui_panel, type: Sliced}}]
    children:
      - name: Image (2)
        rect: {{anchorMin: [0.5, 1], anchorMax: [0.5, 1], pivot: [0.5, 1], sizeDelta: [800, 300], anchoredPosition: [0, 70]}}
        children:
          - name: Ribbon
            rect: {{anchorMin: [0.5, 1], anchorMax: [0.5, 1], pivot: [0.5, 1], sizeDelta: [700, 128], anchoredPosition: [0, 0]}}
            components: [{{kind: Image, sprite: makegold_ribbon, type: Sliced, raycastTarget: false}}]
          - name: Title
            rect: {{anchorMin: [0.5, 1], anchorMax: [0.5, 1], pivot: [0.5, 1], sizeDelta: [580, 98], anchoredPosition: [0, -6]}}
            components:
{text(56, "#FFFFFF", True, key="MakeGold_lockTitle", outline=True, ind="              ")}
          - name: descri
            rect: {{anchorMin: [0.5, 0], anchorMax: [0.5, 0], pivot: [0.5, 0], sizeDelta: [760, 160], anchoredPosition: [0, 0]}}
            components:
{text(40, ind="              ")}
      - name: Glow
        rect: {{anchorMin: [0.5, 1], anchorMax: [0.5, 1], sizeDelta: [520, 520], anchoredPosition: [0, -480]}}
        components: [{{kind: Image, sprite: makegold_glow, raycastTarget: false}}]
      - name: Image
        rect: {{anchorMin: [0.5, 1], anchorMax: [0.5, 1], sizeDelta: [340, 340], anchoredPosition: [0, -470]}}
        components: [{{kind: Image, sprite: makegold_cup, preserveAspect: true, raycastTarget: false}}]
        children:
          - name: rank
            rect: {{anchorMin: [0.5, 0], anchorMax: [0.5, 0], pivot: [0.5, 1], sizeDelta: [600, 80], anchoredPosition: [0, 0]}}
            components:
{text(56, "#FFFFFF", True, outline=True, ind="              ")}
      - name: RewardBg
        rect: {{anchorMin: [0.5, 0], anchorMax: [0.5, 0], pivot: [0.5, 0], sizeDelta: [760, 200], anchoredPosition: [0, 230]}}
        components: [{{kind: Image, sprite: ui_panel_inset, type: Sliced, raycastTarget: false}}]
        children:
          - name: RewardGem
            rect: {{anchorMin: [0.5, 0.5], anchorMax: [0.5, 0.5], sizeDelta: [300, 160], anchoredPosition: [-180, 0]}}
            children:
              - name: Icon
                rect: {{anchorMin: [0, 0.5], anchorMax: [0, 0.5], sizeDelta: [120, 120], anchoredPosition: [60, 0]}}
                components: [{{kind: Image, sprite: Diamond, preserveAspect: true, raycastTarget: false}}]
              - name: Num
                rect: {{anchorMin: [0, 0], anchorMax: [1, 1], offsetMin: [130, 0], offsetMax: [0, 0]}}
                components:
{text(54, "#6A3FB5", True, align="MiddleLeft", ind="                  ")}
          - name: RewardBuildPoint
            rect: {{anchorMin: [0.5, 0.5], anchorMax: [0.5, 0.5], sizeDelta: [300, 160], anchoredPosition: [180, 0]}}
            children:
              - name: Icon
                rect: {{anchorMin: [0, 0.5], anchorMax: [0, 0.5], sizeDelta: [120, 120], anchoredPosition: [60, 0]}}
                components: [{{kind: Image, sprite: Construction_resources, preserveAspect: true, raycastTarget: false}}]
              - name: Num
                rect: {{anchorMin: [0, 0], anchorMax: [1, 1], offsetMin: [130, 0], offsetMax: [0, 0]}}
                components:
{text(54, "#C8743A", True, align="MiddleLeft", ind="                  ")}
{close()}{button("Btn_yes", "MakeGold_claim", (0, 50))}"""


def not_tips_popup():
    return head("The make-gold contest is still locked: why, and a way out.", "UI_MakeGoldNotTips_Popup") + f"""  - name: BG
    rect: {{sizeDelta: [860, 700]}}
    components: [{{kind: Image, sprite: ui_panel, type: Sliced}}]
    children:
      - name: Ribbon
        rect: {{anchorMin: [0.5, 1], anchorMax: [0.5, 1], sizeDelta: [640, 128], anchoredPosition: [0, 10]}}
        components: [{{kind: Image, sprite: makegold_ribbon, type: Sliced, raycastTarget: false}}]
      - name: Title
        rect: {{anchorMin: [0.5, 1], anchorMax: [0.5, 1], sizeDelta: [520, 88], anchoredPosition: [0, 22]}}
        components:
{text(58, "#FFFFFF", True, key="MakeGold_lockTitle", outline=True)}
      - name: Lock
        rect: {{anchorMin: [0.5, 1], anchorMax: [0.5, 1], sizeDelta: [260, 260], anchoredPosition: [0, -240]}}
        components: [{{kind: Image, sprite: makegold_lock, preserveAspect: true, raycastTarget: false}}]
      - name: Describe
        rect: {{anchorMin: [0.5, 0], anchorMax: [0.5, 0], pivot: [0.5, 0], sizeDelta: [760, 220], anchoredPosition: [0, 60]}}
        components:
{text(44)}
{close(name="Close")}"""


def main():
    files = {
        "UI_MakeGoldApply_Panel": apply_panel(),
        "MakeGoldRank_Item": rank_item(),
        "UI_MakeGoldRank_Panel": rank_panel(),
        "UI_MakeGoldReward_Panel": reward_panel(),
        "UI_MakeGoldGiveReward_Panel": give_reward_panel(),
        "UI_MakeGoldNotTips_Popup": not_tips_popup(),
    }
    for name, body in files.items():
        with open(os.path.join(OUT, name + ".yaml"), "w", encoding="utf-8") as f:
            f.write(body.rstrip("\n") + "\n")
    print("wrote", len(files), "templates")


if __name__ == "__main__":
    main()
