#!/usr/bin/python3
"""Writes the main HUD's template assets/ui/UIMain.yaml: the node tree is long and regular, so it is laid out here.

    /usr/bin/python3 tools/art/make_hud_templates.py
"""
import os

OUT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", "..", "assets", "ui", "UIMain.yaml"))
INK = '"#2B2D42"'


def node(name, rect, comps=(), children=(), active=True, template=None, comment=None):
    return {"name": name, "rect": rect, "comps": list(comps), "children": list(children), "active": active, "template": template,
            "comment": comment}


def emit(n, depth, out):
    pad = "  " * depth
    if n.get("comment"):
        out.append(f"{pad}# {n['comment']}")
    out.append(f"{pad}- name: {n['name']}")
    if n.get("template"):
        out.append(f"{pad}  template: {n['template']}")
    if not n["active"]:
        out.append(f"{pad}  active: false")
    out.append(f"{pad}  rect: {n['rect']}")
    if n["comps"]:
        out.append(f"{pad}  components:")
        for c in n["comps"]:
            out.append(f"{pad}    - {c}")
    if n["children"]:
        out.append(f"{pad}  children:")
        for c in n["children"]:
            emit(c, depth + 2, out)


def img(sprite, raycast=False, extra=""):
    r = "" if raycast else ", raycastTarget: false"
    return "{kind: Image, sprite: " + sprite + r + extra + "}"


BTN = "{kind: Button, transition: Scale}"


def text(t, size, colour='"#FFFFFF"', align="MiddleCenter", bold=True):
    f = ", font: Bold" if bold else ""
    return f'{{kind: Text, text: "{t}", fontSize: {size}{f}, alignment: {align}, color: {colour}, raycastTarget: false}}'


OUTLINE = "{kind: Outline, effectColor: " + INK + ", effectDistance: [3, 3]}"


def red(name="RedPoint", pos="[-18, -18]", child="point"):
    return node(name, "{anchorMin: [1, 1], anchorMax: [1, 1], sizeDelta: [48, 48], anchoredPosition: " + pos + "}",
                ["{kind: RedPointReceiver}"],
                [node(child, "{sizeDelta: [48, 48]}", [img("ui_reddot")], active=False)])


def round_btn(name, sprite, pos, size=150, children=(), active=True, extra=()):
    return node(name, f"{{anchorMin: [0.5, 0.5], anchorMax: [0.5, 0.5], sizeDelta: [{size}, {size}], anchoredPosition: {pos}}}",
                [img(sprite, raycast=True), BTN, *extra], children, active)


def timer(prefix, pos="[0, -66]"):
    return [node(prefix + "_TimeCountBG", "{sizeDelta: [150, 50], anchoredPosition: " + pos + "}", [img("hud_timer_plate", extra=", type: Sliced")], active=False),
            node(prefix + "_TimeCount", "{sizeDelta: [150, 50], anchoredPosition: " + pos + "}", [text("00:00", 32), OUTLINE], active=False)]


def guide_arrow(kind):
    # The tutorial's bouncing arrow over the button, shown while its arrow is open and the HUD is on top.
    return node("GuideArrow", "{}", [f"{{kind: GuideUIArrowItem, ItemArrowType: {kind}, IsHideByPanel: true}}"], template="GuideArrowItem")


# A balance counter; its number shrinks to fit a bought pack's five digits rather than lose one.
def bar(name, icon, pos, active=True, comment=None):
    return node(name, f"{{anchorMin: [0, 0.5], anchorMax: [0, 0.5], pivot: [0, 0.5], sizeDelta: [220, 80], anchoredPosition: {pos}}}",
                ["{kind: Image, color: \"#FFFFFF00\"}", BTN],
                [node(name + "_Bar", "{anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [-20, -10], anchoredPosition: [16, 0]}",
                      [img("hud_bar", extra=", type: Sliced")],
                      [node(name, "{anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [-110, 0], anchoredPosition: [4, 2]}",
                            [text("0", 40)[:-1] + ", resizeTextForBestFit: true, resizeTextMinSize: 20, resizeTextMaxSize: 40}", OUTLINE])]),
                 node(name + "_Icon", "{anchorMin: [0, 0.5], anchorMax: [0, 0.5], sizeDelta: [92, 92], anchoredPosition: [24, 2]}",
                      [img(icon), "{kind: Animation, clipAddresses: [UIMain_IconBounce], playAutomatically: false}"]),
                 node(name + "_Add", "{anchorMin: [1, 0.5], anchorMax: [1, 0.5], sizeDelta: [64, 64], anchoredPosition: [-18, 2]}",
                      [img("hud_plus")])], active, comment=comment)


top = node("Top", "{anchorMin: [0, 1], anchorMax: [1, 1], pivot: [0.5, 1], sizeDelta: [0, 400]}", [], [
    node("TopBg", "{anchorMin: [0, 1], anchorMax: [1, 1], pivot: [0.5, 1], sizeDelta: [0, 190]}", ["{kind: Image, color: \"#2B2D4255\", raycastTarget: false}"]),
    node("HeadPortrait", "{anchorMin: [0, 1], anchorMax: [0, 1], sizeDelta: [150, 150], anchoredPosition: [100, -96]}",
         [img("hud_portrait_bg", raycast=True), BTN], [
             node("PlayerIcon", "{sizeDelta: [124, 124]}", [img("Avatar_icon")], active=False),
             node("headportrait", "{sizeDelta: [150, 150]}", [img("hud_portrait_ring")]),
             red(child="point1"),
             bar("Crystal", "Diamond", "[175, 0]", active=False,
                 comment="The counters start clear of the portrait's ring and end before the settings button."),
             bar("Ticket", "Goldticket", "[425, 0]", active=False),
             bar("Lottery", "hud_lottery_ticket", "[675, 0]", active=False),
         ]),
    node("btn_StationBuild", "{anchorMin: [1, 1], anchorMax: [1, 1], sizeDelta: [150, 150], anchoredPosition: [-96, -560]}",
         [img("hud_btn_station", raycast=True), BTN], [red(), guide_arrow("StationBuildFirst")], active=False),
    node("TotalMoney", "{anchorMin: [0.5, 1], anchorMax: [0.5, 1], sizeDelta: [760, 190], anchoredPosition: [0, -282]}",
         ["{kind: Image, sprite: hud_bar, type: Sliced, raycastTarget: false}"], [
             node("MoneyText", "{sizeDelta: [560, 100], anchoredPosition: [40, 32]}",
                  [text("$0", 72), OUTLINE, "{kind: ContentSizeFitter, horizontalFit: PreferredSize}",
                   "{kind: Animation, clipAddresses: [MoneyTextPulse_Anim, MoneyTextPulse_Anim_1], playAutomatically: false}"],
                  [node("icon", "{anchorMin: [0, 0.5], anchorMax: [0, 0.5], pivot: [1, 0.5], sizeDelta: [96, 96], anchoredPosition: [-10, 0]}",
                        [img("lvup_chaopiaotubiao")])], active=False),
             node("Earning_Rate", "{sizeDelta: [560, 60], anchoredPosition: [0, -50]}",
                  [text("$0/s", 44), OUTLINE, "{kind: ContentSizeFitter, horizontalFit: PreferredSize}"],
                  [node("Debuff_Image", "{anchorMin: [1, 0.5], anchorMax: [1, 0.5], pivot: [0, 0.5], sizeDelta: [64, 64], anchoredPosition: [10, 0]}",
                        [img("hud_debuff")], active=False)], active=False),
         ]),
    node("Setting", "{anchorMin: [1, 1], anchorMax: [1, 1], sizeDelta: [130, 130], anchoredPosition: [-86, -96]}",
         [img("hud_btn_settings", raycast=True), BTN], [red()], active=False),
    node("Btn_Feedback", "{anchorMin: [1, 1], anchorMax: [1, 1], sizeDelta: [120, 120], anchoredPosition: [-86, -250]}",
         [img("hud_btn_feedback", raycast=True), BTN],
         [node("name", "{anchorMin: [0, 0], anchorMax: [1, 0], sizeDelta: [60, 40], anchoredPosition: [0, 6]}", [text("Help", 28), OUTLINE, "{kind: TextLanguageStatic, curTxtKey: hud_help}"])]),
    node("Prop", "{anchorMin: [0, 1], anchorMax: [0, 1], sizeDelta: [120, 120], anchoredPosition: [96, -250]}",
         [img("hud_btn_prop", raycast=True), BTN, "{kind: Animation, clipAddresses: [UIMain_IconBounce], playAutomatically: false}"], [red()]),
    node("Btn_Activity", "{anchorMin: [1, 1], anchorMax: [1, 1], sizeDelta: [130, 130], anchoredPosition: [-86, -400]}",
         [img("hud_btn_daily", raycast=True), BTN], [red()], active=False),
    node("Mail", "{anchorMin: [1, 1], anchorMax: [1, 1], sizeDelta: [120, 120], anchoredPosition: [-230, -250]}",
         [img("hud_btn_mail", raycast=True), BTN], [red()], active=False),
    # Tall enough for the bubble's whole picture, and clear of the counters above: the words sit on its body, off the tail.
    node("ActivityTips", "{anchorMin: [0.5, 1], anchorMax: [0.5, 1], sizeDelta: [720, 130], anchoredPosition: [0, -436]}",
         [img("ui_bubble", extra=", type: Sliced")],
         [node("ActivityTips_Text", "{anchorMin: [0, 0], anchorMax: [1, 1], offsetMin: [30, 46], offsetMax: [-30, -8]}",
               ['{kind: Text, resizeTextForBestFit: true, resizeTextMinSize: 20, resizeTextMaxSize: 34, text: "", fontSize: 34, alignment: MiddleCenter, color: ' + INK + ', raycastTarget: false}'])], active=False),
    node("ThreadButton", "{anchorMin: [0, 1], anchorMax: [0, 1], sizeDelta: [120, 120], anchoredPosition: [96, -400]}",
         [BTN, img("hud_btn_thread", raycast=True)], [red(), guide_arrow("ThreadFirst")], active=False),
])

left = node("Left", "{anchorMin: [0, 1], anchorMax: [0, 1], pivot: [0, 1], sizeDelta: [200, 900], anchoredPosition: [0, -520]}", [], [
    round_btn("X3buff", "hud_btn_x3", "[96, 330]", 140, [*timer("X3"), guide_arrow("X3Enter")], active=False,
              extra=["{kind: Animation, clipAddresses: [X3buff], playAutomatically: false}"]),
    round_btn("Turntable", "hud_btn_wheel", "[96, 150]", 150, [
        node("shou", "{sizeDelta: [150, 150]}", [img("hud_wheel_disc")], [
            node("muzi", "{sizeDelta: [40, 40], anchoredPosition: [-56, 56]}", [img("hud_spark")]),
            node("anlun", "{sizeDelta: [30, 30], anchoredPosition: [58, 46]}", [img("hud_spark")]),
            node("shou", "{sizeDelta: [34, 34], anchoredPosition: [-52, -52]}", [img("hud_spark")]),
            node("zhuanlun", "{sizeDelta: [118, 118]}", [img("hud_wheel_segments")]),
            node("biaodian", "{sizeDelta: [30, 30]}", [img("hud_wheel_hub")]),
            node("biaotiao", "{sizeDelta: [44, 56], anchoredPosition: [0, 62]}", [img("hud_wheel_pointer")]),
        ]),
        node("lizi", "{sizeDelta: [160, 160]}", [img("hud_menu_light")], active=False),
        *timer("Turntable"), guide_arrow("TurntableEnter"),
    ], active=False, extra=["{kind: Animation, clipAddresses: [turntableEnter, turntableEnter_1, Asset_turntableEnter_1, Asser_turntableEnter], playAutomatically: false}"]),
    round_btn("Hunt", "hud_btn_hunt", "[96, -30]", 150, [
        node("ditu", "{sizeDelta: [150, 150]}", ["{kind: Image, color: \"#FFFFFF00\", raycastTarget: false}"], [
            node("ditu", "{sizeDelta: [110, 90], anchoredPosition: [-6, -8]}", [img("hud_hunt_paper")]),
            node("main_hunt_biao", "{sizeDelta: [70, 70], anchoredPosition: [34, 30]}", [img("hud_hunt_compass")], [
                node("main_hunt_gai", "{sizeDelta: [70, 70]}", [img("hud_hunt_compass_ring")]),
                node("main_hunt_zhizhen", "{sizeDelta: [16, 56]}", [img("hud_hunt_needle")]),
            ]),
        ]),
        node("lizi", "{sizeDelta: [160, 160]}", [img("hud_menu_light")], active=False),
        *timer("Hunt"),
        node("zhuanguang", "{sizeDelta: [170, 170]}", [img("hud_menu_selection")], active=False),
        guide_arrow("HuntEnter"),
    ], active=False, extra=["{kind: Animation, clipAddresses: [huntEnter, huntEnter_1], playAutomatically: false}"]),
    round_btn("Coal", "hud_btn_coal", "[96, -210]", 140, [red()], active=False),
])

right = node("Right", "{anchorMin: [1, 1], anchorMax: [1, 1], pivot: [1, 1], sizeDelta: [200, 1100], anchoredPosition: [0, -520]}", [], [
    round_btn("MissionButton", "hud_btn_mission", "[-96, 480]", 150, [
        node("FinishIcon", "{sizeDelta: [56, 56], anchoredPosition: [44, -44]}", [img("hud_check")], active=False),
        node("ExecutingIcon", "{sizeDelta: [56, 56], anchoredPosition: [44, -44]}", [img("hud_dots")]),
        guide_arrow("MissionEnter"),
    ], active=False, extra=["{kind: Animation, clipAddresses: [UIMainMissionButton_Effects_1], playAutomatically: false}"]),
    node("RightLayerOut", "{anchorMin: [0.5, 1], anchorMax: [0.5, 1], pivot: [0.5, 1], sizeDelta: [160, 800], anchoredPosition: [0, -240]}",
         ["{kind: VerticalOrHorizontalLayoutLight, Switch_Model: vertical, spacing: 20}"], [
             node("ActivityButton", "{sizeDelta: [150, 150]}", [BTN, "{kind: Image, color: \"#FFFFFF00\"}",
                                                               "{kind: Animation, clipAddresses: [UIMainActivtyButton_Idle, UIMainActivtyButton_Open], playAutomatically: false}"], [
                 node("Icon", "{sizeDelta: [150, 150]}", [img("hud_btn_event")]),
                 node("gameEventParticle", "{sizeDelta: [170, 170]}", [img("hud_menu_light")], active=False),
                 node("Activite_TimeCountBG", "{sizeDelta: [170, 50], anchoredPosition: [0, -68]}", [img("hud_timer_plate", extra=", type: Sliced")],
                      [node("Activite_TimeCount", "{anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0]}", [text("", 30), OUTLINE])], active=False),
                 guide_arrow("ActivityWorldEnter"),
             ], active=False),
             node("RankBtn", "{sizeDelta: [150, 150]}", [], [node("RankButton", "{sizeDelta: [150, 150]}", [img("hud_btn_rank", raycast=True), BTN])], active=False),
             node("OrderBtn", "{sizeDelta: [150, 150]}", [], [node("OrderButton", "{sizeDelta: [150, 150]}", [img("hud_btn_order", raycast=True), BTN])], active=False),
             node("GameEventAwardBtn", "{sizeDelta: [150, 150]}", [img("hud_btn_award", raycast=True), BTN], active=False),
             node("Robber_HintBtn", "{sizeDelta: [150, 150]}", [], [node("Robber_HintBtn", "{sizeDelta: [150, 150]}", [img("hud_btn_robber", raycast=True), BTN])], active=False),
             *[node(f"GiftItem_{i}", "{sizeDelta: [150, 150]}", active=False, template="UI_GiftItem") for i in (1, 2, 3)],
         ]),
])

milestone = node("MilepostTipsRoot", "{anchorMin: [0, 0.5], anchorMax: [0, 0.5], pivot: [0, 0.5], sizeDelta: [760, 200], anchoredPosition: [0, -120]}", [], [
    node("MilestoneTip", "{anchorMin: [0, 0.5], anchorMax: [0, 0.5], pivot: [0, 0.5], sizeDelta: [740, 190], anchoredPosition: [-780, 0]}",
         ["{kind: Image, color: \"#FFFFFF00\"}", BTN,
          "{kind: QuenTweenRectTranPosition, Form: [-780, 0], To: [10, 0], MoveTime: 0.35, easeStyle: OutQuad, IsStartRun: false}"], [
             node("bgSingle", "{anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0]}", [img("hud_milestone_single", extra=", type: Sliced")]),
             node("bgAll", "{anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0]}", [img("hud_milestone_all", extra=", type: Sliced")], active=False),
             node("Name", "{anchorMin: [0, 1], anchorMax: [1, 1], pivot: [0, 1], sizeDelta: [-230, 70], anchoredPosition: [200, -24]}", [text("", 42, align="MiddleLeft"), OUTLINE]),
             node("Addition", "{anchorMin: [0, 0], anchorMax: [1, 0], pivot: [0, 0], sizeDelta: [-230, 70], anchoredPosition: [200, 28]}", [text("", 38, align="MiddleLeft"), OUTLINE]),
             node("Icon", "{anchorMin: [0, 0.5], anchorMax: [0, 0.5], sizeDelta: [130, 130], anchoredPosition: [100, 0]}", [img("production_0")]),
             node("Image", "{anchorMin: [0, 0.5], anchorMax: [0, 0.5], sizeDelta: [84, 84], anchoredPosition: [150, 52]}", [img("collect_lichengbeijiaobiao")],
                  [node("icon", "{sizeDelta: [44, 44]}", [img("hud_star")])]),
         ]),
])

root = [
    node("AllMilestoneUpgradeEffect", "{anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0]}", ["{kind: AllMilestoneUpgradeEffect}"], [
        node("Upgradearrow", "{anchorMin: [0.5, 0], anchorMax: [0.5, 0], sizeDelta: [1080, 600], anchoredPosition: [0, 420]}", [], [
            node("shengjitiao", "{sizeDelta: [1080, 500]}", [img("hud_upgrade_beam")]),
            node("xing", "{sizeDelta: [200, 200], anchoredPosition: [0, 120]}", [img("hud_star")]),
        ], active=False)]),
    node("UFOChestList", "{anchorMin: [0, 1], anchorMax: [0, 1], pivot: [0, 1], sizeDelta: [900, 130], anchoredPosition: [180, -400]}"),
    node("FixedAspect", "{anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0]}", [], [
        top, left, right, milestone,
        node("ReincarnationTips", "{anchorMin: [0.5, 0.5], anchorMax: [0.5, 0.5], sizeDelta: [600, 200], anchoredPosition: [0, 200]}",
             [img("hud_rebirth_tip"), "{kind: Animation, clipAddresses: [UIMain_RebirthTip], playAutomatically: false}"], active=False),
    ]),
    # Last, so the reward icons flying out of it draw over the HUD.
    node("FlyItemRoot", "{anchorMin: [0.5, 0.5], anchorMax: [0.5, 0.5], sizeDelta: [10, 10]}"),
]

lines = ["# The main HUD: balances and the earning rate at the top, the feature buttons in the side columns, the milestone",
         "# tip and the strips. Written by tools/art/make_hud_templates.py.",
         "base: UIBaseView", "name: UIMain", "rect: {anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0]}", "components:",
         "  - {kind: Animation, clipAddresses: [UIMain_Open, UIMain_HideTopAnim, UIMain_HideAllAnim, UIMain_HideCashAnim, UIMain_FihtingHideUIAnim], playAutomatically: false}",
         '  - {kind: UIMain_Mono, viewAnimType: Normal, mulColorArray: ["#FFFFFF", "#A8F0FF", "#B8FF9E", "#FFB3F0", "#FFD84A"]}',
         "children:"]
for n in root:
    emit(n, 1, lines)
with open(OUT, "w", encoding="utf-8") as f:
    f.write("\n".join(lines) + "\n")
print("wrote", OUT)
