#!/usr/bin/python3
"""Appends the world incidents' language rows (UFO windows, robber fights, the breakdown quiz) to
assets/lang/LanguageConfigs_Others.json; rows already present are rewritten in place, nothing else is touched.

    /usr/bin/python3 tools/data/incidents_lang.py
"""
import json
import os
import re

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
FILE = os.path.join(ROOT, "assets", "lang", "LanguageConfigs_Others.json")

ROWS = [
    ("UFO_5XAward", "Reward x5", "5倍奖励", "Prêmio x5", "보상 5배"),
    ("UFO_5XAward_event", "Reward {0}", "{0}奖励", "Prêmio {0}", "보상 {0}"),
    ("UFO_5XTips", "The UFO dropped a bag of cash! Watch a video to take five times as much.", "UFO掉下了一袋现金！看视频可拿五倍。",
     "O OVNI soltou um saco de dinheiro! Veja um vídeo e leve cinco vezes mais.", "UFO가 돈주머니를 떨어뜨렸어요! 영상을 보면 다섯 배를 받아요."),
    ("UFO_Asset_Outtime", "Opens in {0}", "{0}后开启", "Abre em {0}", "{0} 후 열림"),
    ("UFO_Asset_OpenFree", "Ready to open", "可以免费开启", "Pronto para abrir", "무료로 열 수 있어요"),
    ("UFO_Asset_Cost", "Open now: {0}", "立即开启：{0}", "Abrir agora: {0}", "지금 열기: {0}"),
    ("UFO_Asset_Des", "Holds {0} cards", "内含{0}张卡牌", "Contém {0} cartas", "카드 {0}장이 들어 있어요"),
    ("UFO_GoldTitle", "Wooden chest", "木质宝箱", "Baú de madeira", "나무 상자"),
    ("UFO_GoldTitle2", "Iron chest", "铁质宝箱", "Baú de ferro", "철 상자"),
    ("UFO_GoldTitle3", "Golden chest", "黄金宝箱", "Baú de ouro", "황금 상자"),
    ("UFO_AdsFor", "Video x{0}", "视频 x{0}", "Vídeo x{0}", "영상 x{0}"),
    ("UFO_CashTitle", "Cash drop", "现金空投", "Dinheiro do céu", "현금 공수"),
    ("UFO_CashDes", "The UFO left a crate of cash on your train.", "UFO在你的列车上留下了一箱现金。",
     "O OVNI deixou uma caixa de dinheiro no seu trem.", "UFO가 기차에 현금 상자를 두고 갔어요."),
    ("UFO_Collect", "Collect", "领取", "Coletar", "받기"),
    ("UFO_Open", "Open", "开启", "Abrir", "열기"),
    ("UFO_RateTitle", "Enjoying the ride?", "旅途愉快吗？", "Curtindo a viagem?", "여행이 즐거운가요?"),
    ("UFO_RateDes", "Tell us with a few stars.", "给我们打几颗星吧。", "Conte para nós com algumas estrelas.", "별점으로 알려 주세요."),
    ("UFO_RateBtn", "Rate", "评分", "Avaliar", "평가하기"),
    ("UFO_ShareTitle", "Invite a friend", "邀请好友", "Convide um amigo", "친구 초대"),
    ("UFO_ShareDes", "Share the game and get 5 diamonds.", "分享游戏，获得5颗钻石。", "Compartilhe o jogo e ganhe 5 diamantes.", "게임을 공유하고 다이아몬드 5개를 받으세요."),
    ("UFO_ShareBtn", "Share", "分享", "Compartilhar", "공유하기"),
    ("UFO_Invitation", "Ride with me: build a train of ten cars and watch the cash roll in!", "和我一起开火车吧：打造十节车厢，财源滚滚！",
     "Viaje comigo: monte um trem de dez vagões e veja o dinheiro chegar!", "나와 함께 달려요: 열 칸 기차를 만들고 돈을 모아요!"),
    ("Fight_VictoryTitle", "Victory!", "胜利！", "Vitória!", "승리!"),
    ("Fight_VictoryDes", "Your managers drove the robber off the train and took his loot.", "经理们把劫匪赶下了列车，还缴获了他的战利品。",
     "Seus gerentes expulsaram o ladrão do trem e ficaram com o saque.", "매니저들이 강도를 기차에서 쫓아내고 전리품을 챙겼어요."),
    ("Fight_DefeatTitle", "Robbed!", "被抢了！", "Roubado!", "털렸어요!"),
    ("Fight_DefeatDes", "The robber got away with part of your cash.", "劫匪带着你的一部分现金跑了。",
     "O ladrão fugiu com parte do seu dinheiro.", "강도가 현금 일부를 가지고 달아났어요."),
    ("Fight_Collect", "Collect", "领取", "Coletar", "받기"),
    ("Fight_Triple", "x3", "x3", "x3", "x3"),
    ("Fight_Accept", "OK", "好的", "OK", "확인"),
    ("Fight_GetBack", "Get it back", "夺回", "Recuperar", "되찾기"),
]


def row_text(r):
    return json.dumps({"ID": r[0], "EN": r[1], "CN": r[2], "PT": r[3], "KO": r[4]}, ensure_ascii=False, separators=(",", ":"))


def main(rows=ROWS, path=FILE):
    text = open(path, encoding="utf-8").read()
    for r in rows:
        line = row_text(r)
        pat = re.compile(r'^\{"ID":"' + re.escape(r[0]) + r'",.*?\}(,?)$', re.M)
        m = pat.search(text)
        if m:
            text = text[:m.start()] + line + m.group(1) + text[m.end():]
        else:
            end = text.rindex("\n],\"config2\"")
            text = text[:end] + ",\n" + line + text[end:]
    json.loads(text)
    open(path, "w", encoding="utf-8").write(text)
    print(f"{len(rows)} rows in {os.path.relpath(path, ROOT)}")


if __name__ == "__main__":
    main()
