"""Texts of the missions, trophies, milestone windows and story in the four languages.

Adds the rows whose keys are missing to assets/lang/LanguageConfigs_System.json and leaves every other row as it is.
Run after editing this file or tools/data/goals_story.py.
"""
import json, os, sys

sys.path.insert(0, os.path.dirname(__file__))
import goals_story  # noqa: E402

ROOT = os.path.join(os.path.dirname(__file__), "..", "..")
LANG = os.path.join(ROOT, "assets", "lang", "LanguageConfigs_System.json")

REGIONS = [
    ("Sunny Suburbs", "阳光郊外", "Subúrbio Ensolarado", "햇살 교외"),
    ("Glass City", "玻璃之城", "Cidade de Vidro", "유리 도시"),
    ("Wild Plains", "狂野平原", "Planícies Selvagens", "야생 평원"),
    ("Bridge and Tunnel", "长桥隧道", "Ponte e Túnel", "다리와 터널"),
    ("Maple Forest", "枫叶森林", "Floresta de Bordos", "단풍 숲"),
    ("Grand Canyon", "大峡谷", "Grande Cânion", "대협곡"),
    ("Frozen City", "冰封之城", "Cidade Congelada", "얼어붙은 도시"),
    ("Flower Sea", "花海", "Mar de Flores", "꽃바다"),
    ("Seaside", "海滨", "Litoral", "해변"),
    ("Snow Peak", "雪峰", "Pico Nevado", "설봉"),
    ("Desert Ruins", "沙漠遗迹", "Ruínas do Deserto", "사막 유적"),
    ("Ore Hole", "矿洞", "Poço de Minério", "광산 굴"),
    ("Earth's Heart", "地心", "Coração da Terra", "지구의 심장"),
    ("Cyber City", "赛博城", "Cidade Cibernética", "사이버 도시"),
    ("Sky Islands", "天空之岛", "Ilhas do Céu", "하늘섬"),
    ("Lava Fields", "熔岩原", "Campos de Lava", "용암 들판"),
    ("Mist Marsh", "迷雾沼泽", "Pântano de Névoa", "안개 늪"),
    ("Blind Forest", "盲林", "Floresta Cega", "눈먼 숲"),
]

MISSIONS = {
    # type: (title, description)
    "managerLevel": (("Hire a manager", "雇佣经理", "Contrate um gerente", "매니저 고용"),
                     ("Hire the manager of {0}", "为{0}雇佣经理", "Contrate o gerente da {0}", "{0}의 매니저 고용하기")),
    "productionLevel": (("Level up", "升级生产线", "Suba de nível", "레벨 업"),
                        ("Raise {0} to Lv. {1}", "将{0}升到{1}级", "Leve a {0} ao Nv. {1}", "{0}을(를) Lv. {1}로 올리기")),
    "unlockMapID": (("New horizons", "新的远方", "Novos horizontes", "새로운 지평"),
                    ("Reach {0}", "抵达{0}", "Chegue a {0}", "{0}에 도착하기")),
    "cashCollect": (("Fill the till", "装满钱箱", "Encha o caixa", "금고 채우기"),
                    ("Collect {0}", "收集{0}", "Colete {0}", "{0} 모으기")),
    "assetCollect_lv1": (("Card collector", "卡牌收藏家", "Colecionador de cartas", "카드 수집가"),
                         ("Own equipment cards", "拥有装备卡", "Tenha cartas de equipamento", "장비 카드 보유하기")),
    "assetCollect_lv2": (("Card trainer", "卡牌训练师", "Treinador de cartas", "카드 트레이너"),
                         ("Level up equipment cards", "升级装备卡", "Evolua cartas de equipamento", "장비 카드 레벨 업")),
    "fameCount": (("Famous train", "名声远扬", "Trem famoso", "유명한 기차"),
                  ("Earn {0} fame in your career", "生涯累计获得{0}名望", "Ganhe {0} de fama na carreira", "통산 명성 {0} 얻기")),
    "advisorCount": (("Wise counsel", "明智的顾问", "Bons conselhos", "현명한 조언"),
                     ("Buy {0} consultant levels", "购买{0}级顾问", "Compre {0} níveis de consultor", "컨설턴트 레벨 {0}회 구매")),
    "chestCount": (("Treasure time", "开宝箱", "Hora do tesouro", "보물 시간"), ("Open {0} chests", "打开{0}个宝箱", "Abra {0} baús", "상자 {0}개 열기")),
    "huntCount": (("Treasure hunt", "寻宝", "Caça ao tesouro", "보물찾기"), ("Start {0} treasure hunts", "开始{0}次寻宝", "Comece {0} caças ao tesouro", "보물찾기 {0}회 시작")),
    "timejumpCount": (("Skip ahead", "时间跳跃", "Salto no tempo", "시간 도약"), ("Use {0} time jumps", "使用{0}次时间跳跃", "Use {0} saltos no tempo", "시간 도약 {0}회 사용")),
    "turntableCount": (("Lucky spin", "幸运转盘", "Giro da sorte", "행운의 룰렛"), ("Spin the wheel {0} times", "转动转盘{0}次", "Gire a roda {0} vezes", "룰렛 {0}회 돌리기")),
    "x3buffCount": (("Triple profit", "三倍收益", "Lucro triplo", "세 배 수익"), ("Start triple profit {0} times", "开启三倍收益{0}次", "Ative lucro triplo {0} vezes", "세 배 수익 {0}회 시작")),
    "UFOCount": (("Sky visitors", "天外来客", "Visitantes do céu", "하늘의 손님"), ("Catch {0} UFOs", "捕获{0}个UFO", "Pegue {0} OVNIs", "UFO {0}개 잡기")),
    "unlockProduction": (("New car", "新车厢", "Novo vagão", "새 객차"), ("Open {0}", "开通{0}", "Abra a {0}", "{0} 열기")),
    "upgradeCount": (("Busy hands", "勤劳的双手", "Mãos à obra", "바쁜 손길"), ("Buy {0} levels", "购买{0}次等级", "Compre {0} níveis", "레벨 {0}회 구매")),
}

TROPHIES = [
    # id: name, condition text with {0}
    (("Gold Rush Champion", "淘金冠军", "Campeão da Corrida do Ouro", "골드 러시 챔피언"),
     ("Finish a make-gold contest in place {0}", "在淘金赛中获得第{0}名", "Termine uma corrida do ouro em {0}º lugar", "골드 러시에서 {0}위로 마치기")),
    (("Gold Rush Runner-up", "淘金亚军", "Vice da Corrida do Ouro", "골드 러시 준우승"),
     ("Finish a make-gold contest in place {0}", "在淘金赛中获得第{0}名", "Termine uma corrida do ouro em {0}º lugar", "골드 러시에서 {0}위로 마치기")),
    (("Gold Rush Podium", "淘金季军", "Pódio da Corrida do Ouro", "골드 러시 3위"),
     ("Finish a make-gold contest in place {0}", "在淘金赛中获得第{0}名", "Termine uma corrida do ouro em {0}º lugar", "골드 러시에서 {0}위로 마치기")),
    (("Star Chaser", "追星冠军", "Caçador de Estrelas", "별 추격자"),
     ("Finish a UFO event in place {0}", "在UFO活动中获得第{0}名", "Termine um evento OVNI em {0}º lugar", "UFO 이벤트에서 {0}위로 마치기")),
    (("Star Chaser Silver", "追星亚军", "Caçador de Estrelas Prata", "별 추격자 은메달"),
     ("Finish a UFO event in place {0}", "在UFO活动中获得第{0}名", "Termine um evento OVNI em {0}º lugar", "UFO 이벤트에서 {0}위로 마치기")),
    (("Star Chaser Bronze", "追星季军", "Caçador de Estrelas Bronze", "별 추격자 동메달"),
     ("Finish a UFO event in place {0}", "在UFO活动中获得第{0}名", "Termine um evento OVNI em {0}º lugar", "UFO 이벤트에서 {0}위로 마치기")),
    (("Master Mechanic", "修理大师", "Mecânico Mestre", "정비의 달인"),
     ("Answer {0} breakdown quizzes right", "答对{0}道故障问答", "Acerte {0} quizzes de pane", "고장 퀴즈 {0}개 맞히기")),
    (("Robber Stopper", "擒贼英雄", "Pega-Ladrão", "도둑 잡는 영웅"),
     ("Win {0} fights against robbers", "战胜劫匪{0}次", "Vença {0} lutas contra ladrões", "도둑과의 싸움 {0}회 승리")),
    (("Tycoon", "大亨", "Magnata", "거물"),
     ("Earn {0} in total", "累计赚取{0}", "Ganhe {0} no total", "총 {0} 벌기")),
    (("Treasure Finder", "寻宝达人", "Achador de Tesouros", "보물 발견가"),
     ("Find {0} treasures in the hunt", "寻宝中找到{0}个宝藏", "Encontre {0} tesouros na caça", "보물찾기에서 보물 {0}개 찾기")),
    (("Speed Lover", "加速爱好者", "Amante da Velocidade", "속도광"),
     ("Use {0} boosters", "使用{0}个加速器", "Use {0} impulsos", "부스터 {0}개 사용")),
    (("Good Advice", "良师益友", "Bons Conselheiros", "좋은 조언자"),
     ("Buy {0} consultant upgrades", "购买{0}次顾问升级", "Compre {0} melhorias de consultor", "컨설턴트 업그레이드 {0}회 구매")),
    (("Born Again", "脱胎换骨", "Renascido", "새롭게 태어나다"),
     ("Rebirth {0} times", "改造{0}次", "Renasça {0} vezes", "환생 {0}회 하기")),
    (("Money Machine", "印钞机", "Máquina de Dinheiro", "돈 찍는 기계"),
     ("Earn {0} a second by managers", "经理每秒赚取{0}", "Ganhe {0} por segundo com gerentes", "매니저로 초당 {0} 벌기")),
    (("Card Shark", "卡牌冠军", "Ás das Cartas", "카드의 달인"),
     ("Finish a card event in place {0}", "在卡牌活动中获得第{0}名", "Termine um evento de cartas em {0}º lugar", "카드 이벤트에서 {0}위로 마치기")),
    (("Card Shark Silver", "卡牌亚军", "Ás das Cartas Prata", "카드의 달인 은메달"),
     ("Finish a card event in place {0}", "在卡牌活动中获得第{0}名", "Termine um evento de cartas em {0}º lugar", "카드 이벤트에서 {0}위로 마치기")),
    (("Card Shark Bronze", "卡牌季军", "Ás das Cartas Bronze", "카드의 달인 동메달"),
     ("Finish a card event in place {0}", "在卡牌活动中获得第{0}名", "Termine um evento de cartas em {0}º lugar", "카드 이벤트에서 {0}위로 마치기")),
]

OTHER = [
    ("trophy_text18", "A secret for later", "留待以后的秘密", "Um segredo para depois", "나중을 위한 비밀"),
    ("trophy_001", "Not yet", "尚未获得", "Ainda não", "아직 미획득"),
    ("trophy_002", "Trophy bonus: profit +x{0}", "奖杯加成：收益 +x{0}", "Bônus de troféus: lucro +x{0}", "트로피 보너스: 수익 +x{0}"),
    ("trophy_title", "Trophies", "奖杯", "Troféus", "트로피"),
    ("trophy_tap", "Tap!", "点击领取", "Toque!", "터치!"),
    ("trophy_count", "Earned", "已获得", "Conquistados", "획득"),
    ("quest_title", "Main Tasks", "主线任务", "Tarefas", "메인 임무"),
    ("quest_claim", "Claim", "领取", "Pegar", "받기"),
    ("quest_going", "On it", "进行中", "Em curso", "진행 중"),
    ("quest_allFinish", "Every task is done. New ones arrive with the next region!", "所有任务都完成了。新的任务会在下一个地区到来！",
     "Todas as tarefas feitas. Novas chegam na próxima região!", "모든 임무 완료! 다음 지역에서 새 임무가 와요!"),
    ("Line_name10", "All lines", "所有生产线", "Todas as linhas", "모든 라인"),
    ("Milestone_title", "Milestones", "里程碑", "Marcos", "마일스톤"),
    ("Milestone_whole", "All lines Lv. {0}", "所有生产线{0}级", "Todas as linhas Nv. {0}", "모든 라인 Lv. {0}"),
    ("Milestone_ProfitBoost", "Profit x{0}", "收益 x{0}", "Lucro x{0}", "수익 x{0}"),
    ("Milestone_ProfitSpeed", "Speed x{0}", "速度 x{0}", "Velocidade x{0}", "속도 x{0}"),
    ("Milestone_all", "All lines", "所有生产线", "Todas as linhas", "모든 라인"),
    ("Milestone_tips", "Tap a milestone to see what it gives.", "点击里程碑查看奖励。", "Toque em um marco para ver o que ele dá.", "마일스톤을 눌러 보상을 확인하세요."),
    ("Milestone_next", "Next for all lines", "全线下一目标", "Próximo de todas as linhas", "전체 라인 다음 목표"),
    ("Milestone_count", "Milestones reached", "已达成里程碑", "Marcos alcançados", "달성한 마일스톤"),
    ("Milestone_lines", "Tap a car to see its milestones", "点击车厢查看其里程碑", "Toque em um vagão para ver seus marcos", "객차를 눌러 마일스톤 보기"),
    ("thread_title", "Story", "旅途故事", "História", "이야기"),
    ("thread_reward", "Reward", "奖励", "Prêmio", "보상"),
    ("thread_claim", "Claim", "领取", "Pegar", "받기"),
    ("thread_goal", "Goal", "目标", "Meta", "목표"),
]


def rows():
    # The region names ("map_pointname" and the region) belong to the rebirth map; only missing ones are added.
    out = [("map_pointname" + str(i),) + r for i, r in enumerate(REGIONS)]
    for t, (name, desc) in MISSIONS.items():
        out.append(("quest_name_" + t,) + name)
        out.append(("quest_desc_" + t,) + desc)
    out.append(("quest_desc_productionLevelAll", "Raise every line to Lv. {0}", "将所有生产线升到{0}级", "Leve todas as linhas ao Nv. {0}",
                "모든 라인을 Lv. {0}로 올리기"))
    for i, (name, text) in enumerate(TROPHIES, 1):
        out.append(("trophy_name" + str(i),) + name)
        out.append(("trophy_text" + str(i),) + text)
    out += OTHER
    out += goals_story.texts()
    return out


if __name__ == "__main__":
    with open(LANG, encoding="utf-8") as f:
        text = f.read()
    table = json.loads(text)
    have = {r["ID"] for r in table["config"]}
    new = [r for r in rows() if r[0] not in have]
    if new:
        lines = [json.dumps(dict(ID=r[0], EN=r[1], CN=r[2], PT=r[3], KO=r[4]), ensure_ascii=False, separators=(",", ":")) for r in new]
        head, tail = text.rstrip().rsplit("\n]", 1)
        text = head + ",\n" + ",\n".join(lines) + "\n]" + tail + "\n"
        json.loads(text)
        with open(LANG, "w", encoding="utf-8") as f:
            f.write(text)
    print(len(new), "rows added")
