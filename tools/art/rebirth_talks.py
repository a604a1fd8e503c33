#!/usr/bin/env python3
"""The managers' talks on the cars: ten lines for each of the ten cars ("ManagerTalk{car}_{n}"), in four languages,
added to assets/lang/LanguageConfigs_System.json where missing. Each car's manager speaks of its own car."""
import json
import os
import re

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
LANG = os.path.join(ROOT, "assets", "lang", "LanguageConfigs_System.json")

# {n} is the car's number as the player sees it (1 to 10).
TALKS = [
    ("Car {n} is running like clockwork!", "第{n}节车厢运转得像钟表一样准！", "O vagão {n} está funcionando como um relógio!", "{n}번 객차가 시계처럼 잘 돌아가요!"),
    ("I collected the cash of car {n} for you.", "我替你收好了第{n}节车厢的现金。", "Recolhi o dinheiro do vagão {n} para você.", "{n}번 객차의 현금을 대신 모았어요."),
    ("More levels for car {n}, more profit for us!", "第{n}节车厢再升几级，利润更多！", "Mais níveis no vagão {n}, mais lucro para nós!", "{n}번 객차 레벨을 올리면 수익도 올라요!"),
    ("Nobody works harder than car {n}.", "没人比第{n}节车厢更勤快。", "Ninguém trabalha mais que o vagão {n}.", "{n}번 객차보다 열심히 일하는 곳은 없어요."),
    ("A consultant would make car {n} shine.", "请个顾问，第{n}节车厢会更出色。", "Um consultor faria o vagão {n} brilhar.", "컨설턴트가 있으면 {n}번 객차가 더 빛날 거예요."),
    ("Next stop: a bigger profit for car {n}!", "下一站：第{n}节车厢赚更多！", "Próxima parada: mais lucro no vagão {n}!", "다음 역: {n}번 객차의 더 큰 수익!"),
    ("The passengers love car {n} today.", "今天乘客们很喜欢第{n}节车厢。", "Os passageiros adoram o vagão {n} hoje.", "오늘 승객들이 {n}번 객차를 좋아해요."),
    ("Fame will make car {n} earn even more.", "名望会让第{n}节车厢赚得更多。", "A fama fará o vagão {n} lucrar ainda mais.", "명성이 {n}번 객차의 수익을 더 올려 줄 거예요."),
    ("I keep car {n} busy while you rest.", "你休息时，我让第{n}节车厢忙个不停。", "Eu mantenho o vagão {n} ocupado enquanto você descansa.", "쉬는 동안 {n}번 객차는 제가 바쁘게 돌릴게요."),
    ("Car {n} reporting: all goods delivered!", "第{n}节车厢报告：货物全部送达！", "Vagão {n} informa: tudo entregue!", "{n}번 객차 보고: 모든 물건 배달 완료!"),
]


def main():
    s = open(LANG, encoding="utf-8").read()
    have = set(re.findall(r'"ID":"([^"]+)"', s))
    rows = []
    for car in range(10):
        for k, talk in enumerate(TALKS):
            key = f"ManagerTalk{car}_{k}"
            if key in have:
                continue
            en, cn, pt, ko = (t.replace("{n}", str(car + 1)) for t in talk)
            rows.append(json.dumps({"ID": key, "EN": en, "CN": cn, "PT": pt, "KO": ko}, ensure_ascii=False, separators=(",", ":")))
    if rows:
        s = s.replace('\n],"config2":[]}', ",\n" + ",\n".join(rows) + '\n],"config2":[]}')
        json.loads(s)
        open(LANG, "w", encoding="utf-8").write(s)
    print(len(rows), "talks added")


if __name__ == "__main__":
    main()
