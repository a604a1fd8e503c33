#!/usr/bin/env python3
"""The rebirth windows' texts in four languages: adds the missing rows to assets/lang/LanguageConfigs_System.json and a
language key to each fixed label of the rebirth templates. Safe to run again."""
import json, re
# key: (EN, CN, PT, KO)
T = {
 "map_pointname0": ("Suburbs", "郊区", "Subúrbio", "교외"),
 "map_pointname1": ("City", "城市", "Cidade", "도시"),
 "map_pointname2": ("Wild Plains", "荒野平原", "Planícies", "황야 평원"),
 "map_pointname3": ("Bridge and Tunnel", "桥梁隧道", "Ponte e Túnel", "다리와 터널"),
 "map_pointname4": ("Maple Forest", "枫叶林", "Floresta de Bordos", "단풍 숲"),
 "map_pointname5": ("Grand Canyon", "大峡谷", "Grande Cânion", "대협곡"),
 "map_pointname6": ("Frozen City", "冰封之城", "Cidade Congelada", "얼어붙은 도시"),
 "map_pointname7": ("Flower Sea", "花海", "Mar de Flores", "꽃의 바다"),
 "map_pointname8": ("Seaside", "海滨", "Litoral", "해변"),
 "map_pointname9": ("The Great Peak", "雪峰", "O Grande Pico", "거대한 봉우리"),
 "map_pointname10": ("Desert Ruins", "沙漠遗迹", "Ruínas do Deserto", "사막 유적"),
 "map_pointname11": ("Ore Hole", "矿洞", "Mina de Minério", "광산 동굴"),
 "map_pointname12": ("Geocentre", "地心", "Centro da Terra", "지구 중심"),
 "map_pointname13": ("Cyber City", "赛博城", "Cidade Cibernética", "사이버 도시"),
 "map_pointname14": ("Sky Island", "天空岛", "Ilha do Céu", "하늘 섬"),
 "map_pointname15": ("Lava Field", "熔岩原", "Campo de Lava", "용암 지대"),
 "map_pointname16": ("Mist Marsh", "迷雾沼泽", "Pântano da Névoa", "안개 늪"),
 "map_pointname17": ("Blind Forest", "幽暗森林", "Floresta Sombria", "어둠의 숲"),
 "reform_panel3": ("Profit bonus x{0}", "利润加成 x{0}", "Bônus de lucro x{0}", "수익 보너스 x{0}"),
 "reform_panel5": ("Profit x{0} after the rebirth", "转生后利润 x{0}", "Lucro x{0} após o renascimento", "환생 후 수익 x{0}"),
 "reform_panel9": ("Next rebirth: profit x{0}", "下次转生：利润 x{0}", "Próximo renascimento: lucro x{0}", "다음 환생: 수익 x{0}"),
 "map_button5": ("+20% fame", "名望 +20%", "+20% de fama", "명성 +20%"),
 "map_LockedMap": ("Reach {0} fame to unlock this region.", "名望达到 {0} 即可解锁此区域。", "Alcance {0} de fama para liberar esta região.", "명성 {0}에 도달하면 이 지역이 열려요."),
 "Reset_ChangeMap_Tips": ("Heading for {0}", "正在前往{0}", "Indo para {0}", "{0}(으)로 가는 중"),
 "event_ChangeMap_Tips": ("Travelling to the event", "正在前往活动", "Viajando para o evento", "이벤트로 이동 중"),
 "event_ChangeMap_BackTips": ("Heading home", "正在返回", "Voltando para casa", "집으로 돌아가는 중"),
 "map_sailtrain": ("Rebirth no. {0}", "第{0}次转生", "Renascimento nº {0}", "{0}번째 환생"),
 "map_Getnew1": ("Rebirth", "转生", "Renascimento", "환생"),
 "map_Getnew2": ("Rebirth to a new region", "转生到新区域", "Renascer numa nova região", "새 지역으로 환생"),
 "map_details": ("Collect {0} fame for 100 diamonds and keep this run.", "花费100钻石领取{0}名望，保留当前进度。", "Receba {0} de fama por 100 diamantes e mantenha esta rodada.", "다이아 100개로 명성 {0}을 받고 이번 진행을 유지해요."),
 # static labels of the rebirth windows
 "rebirth_title": ("Rebirth", "转生", "Renascimento", "환생"),
 "rebirth_fame": ("Fame", "名望", "Fama", "명성"),
 "rebirth_per_fame": ("Per fame", "每点名望", "Por fama", "명성당"),
 "rebirth_profit_bonus": ("Profit bonus", "利润加成", "Bônus de lucro", "수익 보너스"),
 "rebirth_formula": ("Fame x per fame = profit bonus on every car", "名望 × 每点加成 = 每节车厢的利润加成", "Fama x por fama = bônus de lucro em cada vagão", "명성 × 명성당 = 모든 객차의 수익 보너스"),
 "rebirth_station": ("Station", "车站", "Estação", "역"),
 "rebirth_locked_title": ("Locked region", "未解锁区域", "Região bloqueada", "잠긴 지역"),
 "rebirth_ok": ("OK", "确定", "OK", "확인"),
 "rebirth_change_title": ("Change region", "切换区域", "Mudar de região", "지역 변경"),
 "rebirth_change_describe": ("Travel to this region? The train keeps its cars and levels.", "前往这个区域吗？列车保留车厢和等级。", "Viajar para esta região? O trem mantém vagões e níveis.", "이 지역으로 갈까요? 기차의 객차와 레벨은 유지돼요."),
 "rebirth_no": ("No", "取消", "Não", "아니요"),
 "rebirth_go": ("Go", "出发", "Ir", "출발"),
 "rebirth_ready_title": ("Ready for rebirth", "可以转生", "Pronto para renascer", "환생 준비 완료"),
 "rebirth_fame_now": ("Fame now", "当前名望", "Fama atual", "현재 명성"),
 "rebirth_fame_gain": ("Fame to gain", "可获得名望", "Fama a ganhar", "얻을 명성"),
 "rebirth_button": ("Rebirth", "转生", "Renascer", "환생"),
 "rebirth_notready_title": ("Not ready yet", "还不能转生", "Ainda não", "아직 안 돼요"),
 "rebirth_notready_text": ("Both must be met before a rebirth.", "转生前需满足以下两个条件。", "As duas condições são necessárias.", "환생하려면 두 조건을 모두 채워야 해요."),
 "rebirth_cooldown": ("Cooldown", "冷却时间", "Espera", "대기 시간"),
 "rebirth_money_left": ("Money to earn", "还需赚取", "Dinheiro a ganhar", "더 벌 돈"),
 "rebirth_skip_video": ("Skip: watch a video", "看视频跳过", "Pular: ver vídeo", "영상 보고 건너뛰기"),
 "rebirth_skip_diamonds": ("Skip: 30", "跳过：30", "Pular: 30", "건너뛰기: 30"),
 "rebirth_confirm_head": ("The train is rebuilt", "列车将被改造", "O trem é reconstruído", "기차를 새로 만들어요"),
 "rebirth_confirm_describe": ("Money, car levels and managers start again. Fame stays and raises every car's profit.", "金钱、车厢等级和经理将重置。名望会保留，并提升每节车厢的利润。", "Dinheiro, níveis e gerentes recomeçam. A fama fica e aumenta o lucro de cada vagão.", "돈, 객차 레벨, 매니저는 처음부터 시작해요. 명성은 남아 모든 객차의 수익을 올려요."),
 "rebirth_confirm_keep": ("Consultants and cards stay with you.", "顾问和卡牌都会保留。", "Consultores e cartas ficam com você.", "컨설턴트와 카드는 그대로 남아요."),
 "rebirth_extra_title": ("Extra fame", "额外名望", "Fama extra", "추가 명성"),
 "rebirth_extra_describe": ("The video added this fame to your rebirth.", "视频为你的转生增加了这些名望。", "O vídeo somou esta fama ao seu renascimento.", "영상 덕분에 이만큼의 명성이 더해졌어요."),
 "rebirth_great": ("Great", "太好了", "Ótimo", "좋아요"),
 "rebirth_nofame_title": ("No fame yet", "暂无名望", "Ainda sem fama", "아직 명성이 없어요"),
 "rebirth_nofame_describe": ("Earn more money in this run: a rebirth now would bring no fame.", "本轮再多赚些钱吧：现在转生不会获得名望。", "Ganhe mais nesta rodada: renascer agora não traria fama.", "이번 진행에서 돈을 더 벌어요. 지금 환생하면 명성을 얻지 못해요."),
 "rebirth_little_title": ("Little fame", "名望较少", "Pouca fama", "명성이 적어요"),
 "rebirth_little_describe": ("This rebirth brings less fame than you hold. Press again to go on anyway.", "这次转生获得的名望少于你已有的名望。再按一次仍可继续。", "Este renascimento traz menos fama do que você tem. Toque de novo para seguir.", "이번 환생의 명성은 가진 명성보다 적어요. 다시 누르면 그대로 진행해요."),
 "rebirth_about_title": ("About rebirth", "关于转生", "Sobre o renascimento", "환생이란"),
 "rebirth_about_describe": ("Rebuild the train to turn this run's money into fame. Every point of fame raises the profit of every car, and enough fame carries the train to new regions. Money, car levels and managers start again; consultants and cards stay.", "改造列车，把本轮赚到的钱变成名望。每点名望都会提升所有车厢的利润，名望足够时列车还能前往新的区域。金钱、车厢等级和经理会重置；顾问和卡牌会保留。", "Reconstrua o trem para transformar o dinheiro desta rodada em fama. Cada ponto de fama aumenta o lucro de todos os vagões, e fama suficiente leva o trem a novas regiões. Dinheiro, níveis e gerentes recomeçam; consultores e cartas ficam.", "기차를 새로 만들어 이번 진행의 돈을 명성으로 바꿔요. 명성 1점마다 모든 객차의 수익이 오르고, 명성이 충분하면 새 지역으로 갈 수 있어요. 돈, 객차 레벨, 매니저는 처음부터 시작하고 컨설턴트와 카드는 남아요."),
 "rebirth_rebuilding": ("Rebuilding the train", "列车改造中", "Reconstruindo o trem", "기차를 새로 만드는 중"),
 "rebirth_travelling": ("Travelling", "旅途中", "Viajando", "이동 중"),
 "rebirth_skip_title": ("Confirm", "确认", "Confirmar", "확인"),
 "rebirth_skip_describe": ("Skip the rebirth cooldown?", "跳过转生冷却吗？", "Pular a espera do renascimento?", "환생 대기 시간을 건너뛸까요?"),
 "manager_title": ("Managers", "经理", "Gerentes", "매니저"),
 "manager_head": ("Managers run a car for you: they collect its cash and raise its profit.", "经理替你打理车厢：自动收取现金并提升利润。", "Gerentes cuidam do vagão: coletam o dinheiro e aumentam o lucro.", "매니저가 객차를 맡아 현금을 모으고 수익을 올려요."),
 "manager_quick_describe": ("Hire every manager your money covers in one tap.", "一键雇用钱够的所有经理。", "Contrate de uma vez todos os gerentes que puder pagar.", "돈이 되는 매니저를 한 번에 모두 고용해요."),
 "manager_quick": ("Hire all", "全部雇用", "Contratar todos", "모두 고용"),
 "manager_sold_out": ("Every manager is hired", "经理已全部雇用", "Todos os gerentes contratados", "매니저를 모두 고용했어요"),
 "Manager": ("Manager", "经理", "Gerente", "매니저"),
 "all": ("All cars", "所有车厢", "Todos os vagões", "모든 객차"),
 "Common_ProfitBoost": ("Profit x{0}", "利润 x{0}", "Lucro x{0}", "수익 x{0}"),
 "Common_FameBoost": ("Fame bonus +{0}", "名望加成 +{0}", "Bônus de fama +{0}", "명성 보너스 +{0}"),
 "Common_AutoCollect": ("Collects by itself", "自动收取", "Coleta sozinho", "자동 수집"),
 "Common_ReducePrice": ("Prices -{0}%", "价格 -{0}%", "Preços -{0}%", "가격 -{0}%"),
 "Manager_name0": ("Ada", "艾达", "Ada", "에이다"),
 "Manager_name1": ("Bruno", "布鲁诺", "Bruno", "브루노"),
 "Manager_name2": ("Chloe", "克洛伊", "Cloé", "클로이"),
 "Manager_name3": ("Diego", "迭戈", "Diego", "디에고"),
 "Manager_name4": ("Elena", "埃莱娜", "Elena", "엘레나"),
 "Manager_name5": ("Felix", "费利克斯", "Félix", "펠릭스"),
 "Manager_name6": ("Greta", "格蕾塔", "Greta", "그레타"),
 "Manager_name7": ("Hugo", "雨果", "Hugo", "위고"),
 "Manager_name8": ("Iris", "艾丽丝", "Íris", "아이리스"),
 "Manager_name9": ("Jonas", "约纳斯", "Jonas", "요나스"),
 "Manager_name10": ("The conductor", "列车长", "O condutor", "차장"),
 "Manager_name11": ("The director", "总监", "A diretora", "이사"),
 "rebirth_reward_title": ("First rebirth!", "首次转生！", "Primeiro renascimento!", "첫 환생!"),
 "rebirth_reward_describe": ("Your first rebuilt train earns a chest.", "首次改造列车获得一个宝箱。", "Seu primeiro trem reconstruído ganha um baú.", "처음 새로 만든 기차가 상자를 받아요."),
 "rebirth_open": ("Open", "打开", "Abrir", "열기"),
 "rebirth_map_chest": ("Map chest", "地图宝箱", "Baú do mapa", "지도 상자"),
 "Line_name10": ("All cars", "所有车厢", "Todos os vagões", "모든 객차"),
 "Line_name11": ("All cars", "所有车厢", "Todos os vagões", "모든 객차"),
 "fame_title": ("Fame", "名望", "Fama", "명성"),
 "fame_quick_describe": ("Quick buy takes each upgrade of at most 1% of your fame.", "一键购买每个不超过名望1%的升级。", "A compra rápida leva cada melhoria de até 1% da sua fama.", "명성의 1% 이하인 업그레이드를 한 번에 사요."),
 "fame_quick": ("Buy all", "全部购买", "Comprar tudo", "모두 구매"),
 "fame_sold_out": ("Every fame upgrade is bought", "名望升级已全部购买", "Todas as melhorias de fama compradas", "명성 업그레이드를 모두 샀어요"),
 "fame_lock_head": ("Fame upgrades", "名望升级", "Melhorias de fama", "명성 업그레이드"),
 "fame_lock_text": ("Reach 1000 fame to open the fame upgrades. Rebirths bring fame.", "名望达到1000即可开启名望升级。转生可获得名望。", "Alcance 1000 de fama para abrir as melhorias. Renascer dá fama.", "명성 1000에 도달하면 명성 업그레이드가 열려요. 환생하면 명성을 얻어요."),
 "fame_lock_go": ("To rebirth", "前往转生", "Ir renascer", "환생하러 가기"),
 "fame_warning_title": ("Dear upgrade", "昂贵的升级", "Melhoria cara", "비싼 업그레이드"),
 "fame_buy": ("Buy", "购买", "Comprar", "구매"),
 "fame_describe": ("Rebirths bring fame. Every point raises the profit of every car; fame upgrades spend it on lasting boosts for this run.", "转生会带来名望。每点名望都会提升所有车厢的利润；名望升级会消耗名望，为本轮带来持续加成。", "Renascer dá fama. Cada ponto aumenta o lucro de todos os vagões; as melhorias gastam fama em bônus para esta rodada.", "환생하면 명성을 얻어요. 명성 1점마다 모든 객차의 수익이 오르고, 명성 업그레이드는 이번 진행 동안 효과를 줘요."),
 "FameUpdateWarning_content": ("This upgrade takes {0}% of your fame. Buy it?", "此升级将花费你{0}%的名望，确定购买吗？", "Esta melhoria custa {0}% da sua fama. Comprar?", "이 업그레이드는 명성의 {0}%가 들어요. 살까요?"),
 "buff_ProfitBoost": ("Profit", "利润", "Lucro", "수익"),
 "buff_FameBoost": ("Fame bonus", "名望加成", "Bônus de fama", "명성 보너스"),
 "buff_AddCount": ("Extra levels", "额外等级", "Níveis extras", "추가 레벨"),
 "buff_ReducePrice": ("Cheaper levels", "升级降价", "Níveis mais baratos", "레벨 할인"),
 "buffType_ProfitBoost": ("Profit x{0}", "利润 x{0}", "Lucro x{0}", "수익 x{0}"),
 "buffType_FameBoost": ("Fame bonus +{0}", "名望加成 +{0}", "Bônus de fama +{0}", "명성 보너스 +{0}"),
 "buffType_AddCount": ("+{0} levels", "+{0} 级", "+{0} níveis", "+{0} 레벨"),
 "buffType_ReducePrice": ("Prices -{0}%", "价格 -{0}%", "Preços -{0}%", "가격 -{0}%"),
}
# template, node: key
LABELS = {
 "UI_Reincarnation_Panel": {"describe": "rebirth_title", "Tagging1": "rebirth_fame", "Tagging2": "rebirth_per_fame", "Tagging3": "rebirth_profit_bonus", "value": "rebirth_formula", "txt_StationBuild": "rebirth_station"},
 "UI_Reincarnation_LockedMap_Popup": {"Title": "rebirth_locked_title", "Confirm_Text": "rebirth_ok"},
 "UI_ChangeRegion_Confirm_Popup": {"Title": "rebirth_change_title", "describe": "rebirth_change_describe", "NoText": "rebirth_no", "YesText": "rebirth_go"},
 "UI_RefoemPanel": {"Title": "rebirth_ready_title", "PowerLabel": "rebirth_fame_now", "GetLabel": "rebirth_fame_gain", "OkText": "rebirth_button"},
 "UI_RefoemPanel2": {"Title": "rebirth_notready_title", "Text": "rebirth_notready_text", "TimeLabel": "rebirth_cooldown", "MoneyLabel": "rebirth_money_left", "AdsText": "rebirth_skip_video", "DiamondText": "rebirth_skip_diamonds"},
 "UI_Reincarnation_Confirm_Popup": {"Title": "rebirth_title", "Text": "rebirth_confirm_head", "describe": "rebirth_confirm_describe", "Explain": "rebirth_confirm_keep", "Text11": "rebirth_button", "Text14": "map_button5"},
 "UI_Reincarnation_GetFame_Popup": {"Title": "rebirth_extra_title", "describe": "rebirth_extra_describe", "OkText": "rebirth_great"},
 "UI_Reincarnation_NoFame_Popup": {"Title": "rebirth_nofame_title", "describe": "rebirth_nofame_describe", "Confirm_Text": "rebirth_ok"},
 "UI_Reincarnation_NotEnough_Popup": {"Title": "rebirth_little_title", "describe": "rebirth_little_describe", "Confirm_Text": "rebirth_ok"},
 "UI_ReincarnationDescripts_Popup": {"Title": "rebirth_about_title", "describe": "rebirth_about_describe"},
 "UIReincarnatedAnimPanel_NewGuide": {"Caption": "rebirth_rebuilding"},
 "UI_FameWarning_Popup": {"Title": "fame_warning_title", "No_Text": "rebirth_no", "Yes_Text": "fame_buy"},
 "UI_FameDescribe": {"Title": "fame_title", "txt_Title": "fame_title", "txt_Describe": "fame_describe", "CloseText": "rebirth_ok"},
 "UI_RebirthReward_Popup": {"Title_Text": "rebirth_reward_title", "describe": "rebirth_reward_describe", "Confirm_Text": "rebirth_open"},
 "UI_RebirthChestPanel": {"Title": "rebirth_map_chest", "txt_Ok": "rebirth_open"},
 "UI_Shop_Popup3": {"Title": "rebirth_skip_title", "describe": "rebirth_skip_describe", "NoText": "rebirth_no"},
}
for tpl, nodes in LABELS.items():
    p = f"assets/ui/{tpl}.yaml"
    lines = open(p).read().split("\n")
    out, i = [], 0
    current = None
    for ln in lines:
        m = re.match(r"\s*- name: (.+)$", ln)
        if m: current = m.group(1).strip()
        out.append(ln)
        if current in nodes and re.search(r"- \{kind: Text, text:", ln) and "TextLanguageStatic" not in "".join(lines):
            indent = ln[:len(ln) - len(ln.lstrip())]
            out.append(f"{indent}- {{kind: TextLanguageStatic, curTxtKey: {nodes[current]}}}")
            current = None
    open(p, "w").write("\n".join(out))
p = "assets/lang/LanguageConfigs_System.json"
s = open(p).read()
have = set(re.findall(r'"ID":"([^"]+)"', s))
rows = [json.dumps({"ID": k, "EN": v[0], "CN": v[1], "PT": v[2], "KO": v[3]}, ensure_ascii=False, separators=(",", ":")) for k, v in T.items() if k not in have]
if rows: s = s.replace('\n],"config2":[]}', ",\n" + ",\n".join(rows) + '\n],"config2":[]}')
open(p, "w").write(s)
print(len(rows), "rows")
