#!/usr/bin/env python3
"""Writes the plain popups of the rebirth (notices, ready and cooldown, confirmation, region change) and the shop's
diamond confirmation into assets/ui/ from one frame: dim mask, cream panel, ribbon title, close. Run from the repository
root, then tools/art/rebirth_labels.py to give their labels language keys, then the binding generator."""
import textwrap
HEAD = """# {comment}
base: UIBaseView
name: {name}
rect: {{anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0]}}
components:
  - {{kind: CanvasGroup, alpha: 1}}
  - {{kind: {name}_Mono, viewAnimType: Normal}}
children:
  - name: {mask}
    rect: {{anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0]}}
    components: [{{kind: Image, color: "#2B2D4299"}}]
  - name: BG
    rect: {{sizeDelta: [{w}, {h}], anchoredPosition: [0, 0]}}
    components: [{{kind: Image, sprite: ui_panel, type: Sliced}}]
    children:
      - name: Ribbon
        rect: {{anchorMin: [0.5, 1], anchorMax: [0.5, 1], sizeDelta: [640, 128], anchoredPosition: [0, 0]}}
        components: [{{kind: Image, sprite: ui_ribbon_{ribbon}, type: Sliced, raycastTarget: false}}]
      - name: {titlenode}
        rect: {{anchorMin: [0.5, 1], anchorMax: [0.5, 1], sizeDelta: [560, 88], anchoredPosition: [0, 12]}}
        components:
          - {{kind: Text, text: "{title}", fontSize: 52, font: Bold, alignment: MiddleCenter, color: "#FFFFFF", raycastTarget: false}}
          - {{kind: Outline, effectColor: "#2B2D42", effectDistance: [3, 3]}}
      - name: {closenode}
        rect: {{anchorMin: [1, 1], anchorMax: [1, 1], pivot: [1, 1], sizeDelta: [96, 100], anchoredPosition: [16, 24]}}
        components:
          - {{kind: Image, sprite: ui_close}}
          - {{kind: Button, transition: Scale}}
"""
def text(name, txt, x, y, w, h, size=44, bold=False, color="#2B2D42", align="MiddleCenter", outline=False):
    s = f"""      - name: {name}
        rect: {{sizeDelta: [{w}, {h}], anchoredPosition: [{x}, {y}]}}
        components:
          - {{kind: Text, text: "{txt}", fontSize: {size}, {'font: Bold, ' if bold else ''}alignment: {align}, color: "{color}", raycastTarget: false}}
"""
    if outline: s += """          - {kind: Outline, effectColor: "#2B2D42", effectDistance: [3, 3]}\n"""
    return s
def image(name, sprite, x, y, w, h, children="", active=True):
    look = "type: Sliced" if sprite.startswith("ui_") else "preserveAspect: true"
    s = f"""      - name: {name}
{'' if active else '        active: false' + chr(10)}        rect: {{sizeDelta: [{w}, {h}], anchoredPosition: [{x}, {y}]}}
        components: [{{kind: Image, sprite: {sprite}, {look}, raycastTarget: false}}]
"""
    if children: s += "        children:\n" + textwrap.indent(children, "    ")
    return s
def button(name, sprite, x, y, w, h, label_node=None, label="", children=""):
    s = f"""      - name: {name}
        rect: {{sizeDelta: [{w}, {h}], anchoredPosition: [{x}, {y}]}}
        components:
          - {{kind: Image, sprite: {sprite}, type: Sliced}}
          - {{kind: Button, transition: Scale}}
"""
    kids = children
    if label_node:
        kids += f"""      - name: {label_node}
        rect: {{anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [-24, -16], anchoredPosition: [0, 4]}}
        components:
          - {{kind: Text, text: "{label}", fontSize: 44, font: Bold, alignment: MiddleCenter, color: "#FFFFFF", raycastTarget: false}}
          - {{kind: Outline, effectColor: "#2B2D42", effectDistance: [3, 3]}}
"""
    if kids: s += "        children:\n" + textwrap.indent(kids, "    ")
    return s
def write(name, comment, title, body, w=900, h=900, ribbon="violet", mask="Mask", titlenode="Title", closenode="Close"):
    open(f"assets/ui/{name}.yaml", "w").write(HEAD.format(name=name, comment=comment, title=title, w=w, h=h, ribbon=ribbon, mask=mask, titlenode=titlenode, closenode=closenode) + body)

write("UI_Reincarnation_LockedMap_Popup", "Notice: a region the fame held does not reach yet, with its picture and the fame it needs.", "Locked region",
      image("icon", "Reincarnation_ditutubiao2", 0, 150, 300, 300)
      + text("describe", "Reach 100 fame to unlock this region.", 0, -110, 760, 180)
      + button("Confirm_Btn", "commonBtnup_0", 0, -310, 360, 130, "Confirm_Text", "OK"), h=860)
write("UI_ChangeRegion_Confirm_Popup", "Asks whether the train travels to a region already reached.", "Change region",
      image("icon", "Reincarnation_ditutubiao2", 0, 190, 260, 260)
      + text("Explain", "City", 0, 20, 700, 80, size=52, bold=True)
      + text("describe", "Travel to this region? The train keeps its cars and levels.", 0, -110, 760, 150, size=40)
      + button("NO", "commonBtnup_3", -190, -330, 320, 130, "NoText", "No")
      + button("YES", "commonBtnup_0", 190, -330, 320, 130, "YesText", "Go"), h=920, ribbon="blue")
write("UI_RefoemPanel", "Rebirth ready: the fame held and its bonus, the fame to gain and the multiplier it brings.", "Ready for rebirth",
      image("Image", "ui_panel_inset", 0, 220, 760, 260, active=True)
      + text("PowerLabel", "Fame now", -180, 300, 320, 60, size=36, color="#6A3FB5")
      + image("Image1", "Reincarnation_RebirthIcon", -300, 210, 110, 110)
      + text("Power", "0", -60, 210, 300, 100, size=60, bold=True, align="MiddleLeft")
      + text("Buff", "Profit +0%", 0, 130, 700, 60, size=38, color="#4CAF50")
      + image("Image2", "ui_panel_inset", 0, -100, 760, 260)
      + text("GetLabel", "Fame to gain", -160, -20, 360, 60, size=36, color="#6A3FB5")
      + text("GetPower", "+0", 0, -100, 600, 100, size=60, bold=True)
      + text("Proceeds", "Profit x1 after the rebirth", 0, -180, 700, 60, size=38, color="#4CAF50")
      + button("btn_Ok", "commonBtnup_0", 0, -350, 440, 140, "OkText", "Rebirth"), h=1000, ribbon="violet", titlenode="Title")
write("UI_RefoemPanel2", "Rebirth not ready: the cooldown and the money still to earn, each with a tick or a cross, and the skips.", "Not ready yet",
      text("Text", "Both must be met before a rebirth.", 0, 350, 760, 70, size=38)
      + image("ImageTitle", "Reincarnation_RebirthIcon", -300, 240, 110, 110)
      + text("PowerText", "0", -60, 250, 300, 90, size=56, bold=True, align="MiddleLeft")
      + text("Buff", "Profit +0%", 0, 170, 700, 60, size=36, color="#4CAF50")
      + text("TimeLabel", "Cooldown", -170, 60, 360, 60, size=38, align="MiddleLeft")
      + text("TimeText", "0:0:0", 150, 60, 300, 72, size=48, bold=True, align="MiddleRight")
      + image("TimeCheck", "Reincarnation_gou", -380, 60, 70, 70)
      + image("TimeWrong", "Reincarnation_cha", -380, 60, 70, 70)
      + text("MoneyLabel", "Money to earn", -170, -40, 360, 60, size=38, align="MiddleLeft")
      + text("Money", "0", 150, -40, 300, 72, size=48, bold=True, align="MiddleRight")
      + image("MoneyCheck", "Reincarnation_gou", -380, -40, 70, 70)
      + image("MoneyWrong", "Reincarnation_cha", -380, -40, 70, 70)
      + text("Proceeds", "Next rebirth: profit x1", 0, -140, 700, 60, size=38, color="#6A3FB5")
      + button("BuyAds", "commonBtnup_0", 0, -320, 560, 140, "AdsText", "Skip: watch a video", children=image("AdsIcon", "Reincarnation_video", -300, 40, 80, 80))
      + button("BuyDiamonds", "commonBtnup_1", 0, -320, 480, 140, "DiamondText", "Skip: 30", children=image("DiamondIcon", "Diamond", 150, 4, 80, 80)), h=1040, ribbon="coral")
write("UI_Reincarnation_Confirm_Popup", "The last word before a rebirth: a plain rebirth or one with 20% more fame for a video.", "Rebirth",
      image("Image", "ui_panel_inset", 0, 170, 760, 300)
      + image("icon", "Reincarnation_RebirthIcon", 0, 220, 170, 170)
      + text("Text", "The train is rebuilt", 0, 90, 700, 70, size=44, bold=True)
      + text("describe", "Money, car levels and managers start again. Fame stays and raises every car's profit.", 0, -60, 780, 190, size=36)
      + text("Explain", "Consultants and cards stay with you.", 0, -170, 760, 60, size=34, color="#6A3FB5")
      + button("Refit", "commonBtnup_1", -200, -330, 340, 140, "Text11", "Rebirth")
      + button("ADS", "commonBtnup_0", 200, -330, 340, 140, "Text14", "+20% fame", children=image("AdsIcon", "Reincarnation_video", -150, 52, 56, 56)), h=940, ribbon="green", mask="MASK")
write("UI_Reincarnation_GetFame_Popup", "Notice: the fame the video added to the rebirth.", "Extra fame",
      image("icon", "Reincarnation_RebirthIcon", 0, 150, 220, 220)
      + text("Explain", "0", 0, -20, 700, 100, size=72, bold=True, color="#6A3FB5")
      + text("describe", "The video added this fame to your rebirth.", 0, -130, 740, 100, size=38)
      + button("OK_Btn", "commonBtnup_0", 0, -300, 360, 130, "OkText", "Great"), h=840, ribbon="violet")
write("UI_Reincarnation_NoFame_Popup", "Notice: the coming rebirth brings no fame.", "No fame yet",
      image("icon", "Reincarnation_RebirthIcon", 0, 130, 200, 200)
      + text("describe", "Earn more money in this run: a rebirth now would bring no fame.", 0, -80, 760, 160, size=40)
      + button("Confirm_Btn", "commonBtnup_0", 0, -280, 360, 130, "Confirm_Text", "OK"), h=800, ribbon="coral")
write("UI_Reincarnation_NotEnough_Popup", "Notice: the coming rebirth brings less fame than the player holds.", "Little fame",
      image("icon", "Reincarnation_RebirthIcon", 0, 130, 200, 200)
      + text("describe", "This rebirth brings less fame than you hold. Press again to go on anyway.", 0, -80, 760, 160, size=40)
      + button("Confirm_Btn", "commonBtnup_0", 0, -280, 360, 130, "Confirm_Text", "OK"), h=800, ribbon="coral")
write("UI_ReincarnationDescripts_Popup", "What a rebirth does, told once and on the question mark.", "About rebirth",
      image("icon", "Reincarnation_RebirthIcon", 0, 300, 180, 180)
      + text("describe", "Rebuild the train to turn this run's money into fame. Every point of fame raises the profit of every car, and enough fame carries the train to new regions. Money, car levels and managers start again; consultants and cards stay.", 0, -40, 780, 480, size=38), h=1000, ribbon="blue")

write("UI_Shop_Popup3", "The shop's diamond confirmation: what is bought, for how many diamonds.", "Confirm",
      image("icon", "Reincarnation_RebirthIcon", 0, 150, 220, 220)
      + text("describe", "Skip the rebirth cooldown?", 0, -40, 760, 120, size=42)
      + button("NO", "commonBtnup_3", -190, -250, 320, 130, "NoText", "No")
      + button("YES", "commonBtnup_0", 190, -250, 320, 130, "YesText", "30", children=image("DiamondIcon", "Diamond", -80, 4, 70, 70)), h=780, ribbon="blue")

write("UI_FameWarning_Popup", "Asks before a fame upgrade that takes more than 1% of the fame held.", "Dear upgrade",
      image("icon", "Reincarnation_RebirthIcon", 0, 170, 200, 200)
      + text("persentText", "This upgrade takes 15% of your fame.", 0, -20, 760, 160, size=42)
      + button("Btn_No", "commonBtnup_3", -190, -250, 320, 130, "No_Text", "No")
      + button("Btn_Yes", "commonBtnup_0", 190, -250, 320, 130, "Yes_Text", "Buy"), h=800, ribbon="coral")
write("UI_FameDescribe", "What fame is and what it does.", "Fame",
      image("img_Icon", "Reincarnation_RebirthIcon", 0, 250, 220, 220)
      + text("txt_Title", "Fame", 0, 90, 700, 90, size=56, bold=True, color="#6A3FB5")
      + text("txt_Describe", "Rebirths bring fame. Every point raises the profit of every car; fame upgrades spend it on lasting boosts for this run.", 0, -110, 780, 260, size=38)
      + image("img_Bottom", "ui_panel_inset", 0, -300, 760, 20)
      + button("btn_Close", "commonBtnup_0", 0, -380, 320, 120, "CloseText", "OK"), h=1000, ribbon="violet")

write("UI_RebirthReward_Popup", "The reward of the first rebirth: a chest to open.", "First rebirth!",
      image("Icon", "Chest_Icon_map", 0, 150, 260, 260)
      + text("Number", "x1", 0, -20, 300, 90, size=60, bold=True, color="#6A3FB5")
      + text("describe", "Your first rebuilt train earns a chest.", 0, -120, 760, 100, size=40)
      + button("Confirm_Button", "commonBtnup_0", 0, -290, 360, 130, "Confirm_Text", "Open"), h=820, ribbon="green", titlenode="Title_Text")
write("UI_RebirthChestPanel", "A map chest to open.", "Map chest",
      image("img_Icon", "Chest_Icon_map", 0, 120, 280, 280)
      + button("btn_Ok", "commonBtnup_0", 0, -250, 360, 130, "txt_Ok", "Open"), h=760, ribbon="blue", closenode="btn_Close")

write("UI_Consultant_Popup", "Invite a consultant to a line, or the next level, for gold tickets.", "Consultant",
      image("Icon", "consultant_pip_1", 0, 170, 200, 200)
      + text("Describe", "Invite for 10 tickets: Line 1 earns x2.", 0, -30, 760, 180, size=40)
      + button("Btn_No", "commonBtnup_3", -190, -260, 320, 130, "No_Text", "No")
      + button("Btn_Yes", "commonBtnup_0", 190, -260, 320, 130, "Yes_Text", "Invite"), h=820, ribbon="blue")
write("UI_Consultant_Popup2", "Not enough gold tickets for a consultant.", "Not enough tickets",
      image("Icon", "Goldticket", 0, 170, 200, 200)
      + text("Describe", "You need more gold tickets.", 0, -20, 760, 140, size=42)
      + button("Btn_No", "commonBtnup_3", -190, -250, 320, 130, "No_Text", "Later")
      + button("Btn_Gain", "commonBtnup_0", 190, -250, 320, 130, "Gain_Text", "Get tickets"), h=800, ribbon="coral")
