#!/usr/bin/python3
"""Writes the breakdown quiz: assets/config/TroubleQuest.json and its texts in the System language table
(EN, CN, PT, KO). Right answers alternate between 1 and 2; results are short and shared.

    /usr/bin/python3 tools/data/incidents_quiz.py
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
import incidents_lang  # noqa: E402

ROOT = incidents_lang.ROOT
SYSTEM = os.path.join(ROOT, "assets", "lang", "LanguageConfigs_System.json")

# (question, right answer, wrong answer) in EN, CN, PT, KO
QUESTIONS = [
    (("The engine is out of steam. What does it need?", "火车头没蒸汽了，需要什么？", "A locomotiva ficou sem vapor. Do que ela precisa?", "기관차에 증기가 떨어졌어요. 무엇이 필요할까요?"),
     ("Water and a hot fire", "水和旺火", "Água e fogo forte", "물과 센 불"), ("A new whistle", "一个新汽笛", "Um apito novo", "새 기적")),
    (("A wheel squeaks on every turn. What helps?", "车轮每转一圈都吱吱响，怎么办？", "Uma roda range a cada volta. O que ajuda?", "바퀴가 돌 때마다 삐걱거려요. 어떻게 할까요?"),
     ("Oil the axle", "给车轴上油", "Lubrificar o eixo", "축에 기름칠하기"), ("Paint it red", "把它涂成红色", "Pintar de vermelho", "빨간색으로 칠하기")),
    (("The signal shows red. What does the driver do?", "信号灯是红色，司机该怎么做？", "O sinal está vermelho. O que o maquinista faz?", "신호가 빨간색이에요. 기관사는 어떻게 할까요?"),
     ("Stop and wait", "停车等待", "Parar e esperar", "멈추고 기다리기"), ("Go faster", "加速通过", "Acelerar", "더 빨리 달리기")),
    (("A coupling came loose. What now?", "车钩松了，现在怎么办？", "Um engate se soltou. E agora?", "연결기가 풀렸어요. 이제 어떻게 할까요?"),
     ("Hook the cars back together", "把车厢重新挂上", "Engatar os vagões de novo", "객차를 다시 연결하기"), ("Leave the car behind", "把车厢丢下", "Deixar o vagão para trás", "객차를 두고 가기")),
    (("Leaves cover the rails and the wheels slip. What helps?", "落叶盖满铁轨，车轮打滑，怎么办？", "Folhas cobrem os trilhos e as rodas patinam. O que ajuda?", "낙엽이 선로를 덮어 바퀴가 미끄러져요. 어떻게 할까요?"),
     ("Sand on the rails", "在铁轨上撒沙", "Areia nos trilhos", "선로에 모래 뿌리기"), ("Blow the horn", "鸣笛", "Tocar a buzina", "경적 울리기")),
    (("The brakes feel soft. What is checked first?", "刹车发软，先检查什么？", "Os freios estão fracos. O que se verifica primeiro?", "브레이크가 약해요. 먼저 무엇을 확인할까요?"),
     ("The brake air pressure", "制动气压", "A pressão de ar do freio", "제동 공기압"), ("The seat covers", "座椅套", "As capas dos bancos", "좌석 커버")),
    (("A cow stands on the track. What does the driver do?", "一头牛站在铁轨上，司机该怎么办？", "Uma vaca está nos trilhos. O que o maquinista faz?", "소가 선로 위에 서 있어요. 기관사는 어떻게 할까요?"),
     ("Slow down and sound the whistle", "减速并鸣笛", "Reduzir e apitar", "속도를 줄이고 기적 울리기"), ("Close the windows", "关上车窗", "Fechar as janelas", "창문 닫기")),
    (("The car lights went out in a tunnel. What is likely?", "进隧道后车厢灯灭了，可能是什么原因？", "As luzes do vagão apagaram no túnel. O que é provável?", "터널에서 객차 불이 꺼졌어요. 원인은?"),
     ("A blown fuse", "保险丝烧了", "Um fusível queimado", "퓨즈가 나갔어요"), ("The tunnel is too long", "隧道太长了", "O túnel é longo demais", "터널이 너무 길어요")),
    (("Which tool tightens a loose bolt on the rail?", "用什么工具拧紧铁轨上的松螺栓？", "Que ferramenta aperta um parafuso solto no trilho?", "선로의 풀린 볼트는 무엇으로 조일까요?"),
     ("A big wrench", "大扳手", "Uma chave inglesa grande", "큰 스패너"), ("A paintbrush", "刷子", "Um pincel", "붓")),
    (("Smoke comes from a wheel box. What is it?", "轴箱冒烟了，是什么问题？", "Sai fumaça da caixa da roda. O que é?", "차축 상자에서 연기가 나요. 무슨 일일까요?"),
     ("A hot bearing", "轴承过热", "Um rolamento superaquecido", "베어링 과열"), ("Someone is cooking", "有人在做饭", "Alguém está cozinhando", "누가 요리 중")),
    (("Why do rails have small gaps?", "铁轨之间为什么留小缝？", "Por que os trilhos têm pequenas folgas?", "선로에 작은 틈이 있는 이유는?"),
     ("They grow in summer heat", "夏天受热会膨胀", "Eles dilatam no calor", "여름 더위에 늘어나서"), ("To save steel", "为了省钢材", "Para economizar aço", "강철을 아끼려고")),
    (("The pantograph lost the wire. What stops?", "受电弓脱离了电线，什么会停下？", "O pantógrafo perdeu o fio. O que para?", "팬터그래프가 전선에서 떨어졌어요. 무엇이 멈출까요?"),
     ("The electric motor", "电动机", "O motor elétrico", "전기 모터"), ("The clock in the car", "车厢里的钟", "O relógio do vagão", "객차 시계")),
    (("Snow blocks the line. What clears it?", "大雪堵住了线路，用什么清理？", "A neve bloqueia a linha. O que a limpa?", "눈이 선로를 막았어요. 무엇으로 치울까요?"),
     ("A snowplough car", "除雪车", "Um vagão limpa-neve", "제설차"), ("A fan", "电风扇", "Um ventilador", "선풍기")),
    (("A door will not shut. Can the train leave?", "车门关不上，列车能出发吗？", "Uma porta não fecha. O trem pode partir?", "문이 안 닫혀요. 기차가 출발할 수 있을까요?"),
     ("No, fix the door first", "不能，先修好车门", "Não, conserte a porta antes", "아니요, 먼저 문을 고쳐요"), ("Yes, go quickly", "能，快走", "Sim, vá rápido", "네, 빨리 가요")),
    (("What keeps the wheels on the rails?", "什么让车轮不脱轨？", "O que mantém as rodas nos trilhos?", "무엇이 바퀴를 선로 위에 붙잡아 둘까요?"),
     ("The wheel flange", "轮缘", "O friso da roda", "바퀴 플랜지"), ("Magnets in the seats", "座椅里的磁铁", "Ímãs nos bancos", "좌석 속 자석")),
    (("The coal car is empty. Where is it filled?", "煤车空了，去哪里加煤？", "O vagão de carvão está vazio. Onde se enche?", "석탄차가 비었어요. 어디서 채울까요?"),
     ("At the coaling station", "在加煤站", "No posto de carvão", "석탄 공급소에서"), ("At the ticket office", "在售票处", "Na bilheteria", "매표소에서")),
    (("A switch is stuck halfway. What is the risk?", "道岔卡在中间，有什么危险？", "Um desvio travou no meio. Qual é o risco?", "선로 전환기가 중간에 걸렸어요. 위험은?"),
     ("The train could derail", "列车可能脱轨", "O trem pode descarrilar", "탈선할 수 있어요"), ("The tea gets cold", "茶会凉", "O chá esfria", "차가 식어요")),
    (("The boiler gauge shows too much pressure. What opens?", "锅炉压力表显示压力过高，会打开什么？", "O manômetro da caldeira mostra pressão demais. O que se abre?", "보일러 압력이 너무 높아요. 무엇이 열릴까요?"),
     ("The safety valve", "安全阀", "A válvula de segurança", "안전 밸브"), ("The luggage rack", "行李架", "O bagageiro", "짐칸")),
    (("Who checks the wheels at each big station?", "每个大站由谁检查车轮？", "Quem confere as rodas em cada grande estação?", "큰 역마다 바퀴는 누가 점검할까요?"),
     ("The wheel tapper", "检车员", "O inspetor de rodas", "검차원"), ("The ticket seller", "售票员", "O bilheteiro", "매표원")),
    (("Water drips into a car from the roof. What is needed?", "车顶往车厢里滴水，需要什么？", "Pinga água do teto no vagão. O que é preciso?", "지붕에서 객차로 물이 새요. 무엇이 필요할까요?"),
     ("Seal the roof", "修补车顶", "Vedar o teto", "지붕 방수하기"), ("More passengers", "更多乘客", "Mais passageiros", "승객 더 태우기")),
    (("A rail is cracked ahead. What does the crew do?", "前方铁轨有裂缝，乘务组怎么做？", "Há um trilho rachado à frente. O que a equipe faz?", "앞쪽 선로에 금이 갔어요. 승무원은?"),
     ("Stop and call the track team", "停车并通知线路工", "Parar e chamar a equipe da via", "멈추고 선로팀 부르기"), ("Jump over it", "跳过去", "Pular por cima", "뛰어넘기")),
    (("What does a long whistle before a crossing mean?", "过道口前长鸣笛是什么意思？", "O que significa um apito longo antes da passagem?", "건널목 앞의 긴 기적 소리는 무슨 뜻일까요?"),
     ("A train is coming, keep clear", "火车来了，请避让", "Trem chegando, afaste-se", "기차가 와요, 비키세요"), ("Lunch is ready", "午饭好了", "O almoço está pronto", "점심 준비됐어요")),
    (("The car is too heavy to climb the hill. What helps?", "车厢太重爬不上坡，怎么办？", "O trem está pesado demais para a subida. O que ajuda?", "객차가 너무 무거워 언덕을 못 올라요. 어떻게 할까요?"),
     ("Add a second engine", "加挂一台机车", "Pôr uma segunda locomotiva", "기관차 한 대 더 붙이기"), ("Open the windows", "打开车窗", "Abrir as janelas", "창문 열기")),
    (("The horn sounds weak. What is checked?", "汽笛声音很弱，检查什么？", "A buzina soa fraca. O que se verifica?", "경적 소리가 약해요. 무엇을 점검할까요?"),
     ("The air line to the horn", "汽笛的气路", "A linha de ar da buzina", "경적 공기관"), ("The menu in the dining car", "餐车的菜单", "O cardápio do vagão-restaurante", "식당차 메뉴")),
]

RIGHT = [("Fixed! The car runs again and earns a bonus.", "修好了！车厢重新运转，还得到奖励。", "Consertado! O vagão volta a andar e rende um bônus.", "고쳤어요! 객차가 다시 달리고 보너스도 받아요."),
         ("Well done! The crew cheers and pays you.", "干得好！乘务组为你喝彩并付你报酬。", "Muito bem! A equipe comemora e paga você.", "잘했어요! 승무원들이 환호하며 보상해요.")]
WRONG = [("Oops! The repair cost half your cash.", "哎呀！维修花掉了你一半的现金。", "Ops! O conserto custou metade do seu dinheiro.", "이런! 수리에 현금의 절반이 들었어요."),
         ("That made it worse. The mechanics charged half your cash.", "越修越糟，机修工收走了你一半的现金。", "Piorou. Os mecânicos cobraram metade do seu dinheiro.", "더 나빠졌어요. 정비공이 현금의 절반을 받아 갔어요.")]


def main():
    rows, texts = [], []
    for i, (q, right, wrong) in enumerate(QUESTIONS):
        right_is = 1 if i % 2 == 0 else 2
        a1, a2 = (right, wrong) if right_is == 1 else (wrong, right)
        keys = [f"TroubleQuest_{i}", f"TroubleAnswer_{i}_1", f"TroubleAnswer_{i}_2"]
        for k, t in zip(keys, (q, a1, a2)):
            texts.append((k, *t))
        rows.append({"ID": i, "QuestLanguage": keys[0], "AnswerLanguage1": keys[1], "AnswerLanguage2": keys[2], "RightAnswer": right_is,
                     "RightResult": f"TroubleRight_{i % len(RIGHT)}", "WrongResult": f"TroubleWrong_{i % len(WRONG)}"})
    for j, t in enumerate(RIGHT):
        texts.append((f"TroubleRight_{j}", *t))
    for j, t in enumerate(WRONG):
        texts.append((f"TroubleWrong_{j}", *t))
    texts += [("Trouble_Title", "Breakdown!", "故障！", "Pane!", "고장!"),
              ("Trouble_RightTitle", "Right answer", "回答正确", "Resposta certa", "정답"),
              ("Trouble_WrongTitle", "Wrong answer", "回答错误", "Resposta errada", "오답"),
              ("Trouble_Collect", "Collect", "领取", "Coletar", "받기"),
              ("Trouble_Triple", "x3", "x3", "x3", "x3"),
              ("Trouble_Accept", "OK", "好的", "OK", "확인"),
              ("Trouble_GetBack", "Get it back", "挽回损失", "Recuperar", "되찾기")]
    with open(os.path.join(ROOT, "assets", "config", "TroubleQuest.json"), "w", encoding="utf-8") as f:
        f.write('{"config":[\n' + ",\n".join(json.dumps(r, ensure_ascii=False, separators=(",", ":")) for r in rows) + '\n],"config2":[]}\n')
    incidents_lang.main(texts, SYSTEM)


if __name__ == "__main__":
    main()
