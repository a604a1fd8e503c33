"""The story chapters of the train's journey: their conditions, rewards and texts in the four languages.

Writes assets/config/Thread.json; the texts are merged into assets/lang/LanguageConfigs_System.json by
tools/data/goals_texts.py. Edit the story here, then run both.
"""
import json, os

ROOT = os.path.join(os.path.dirname(__file__), "..", "..")

# (condition type, number, unit, reward type, reward id, reward count, condition texts EN/CN/PT/KO, story EN/CN/PT/KO)
CHAPTERS = [
 ("Money", 5, 1, "Diamond", "", 10,
  ("Earn 50 coins in total", "累计赚取50金币", "Ganhe 50 moedas no total", "총 50코인 벌기"),
  ("Morning mist over the suburbs. Our little train creaks out of the yard with one car and a dream, and the first coins jingle in the till.",
   "郊外的晨雾中，我们的小火车吱呀着驶出车场，只有一节车厢和一个梦想。第一枚金币叮当落进钱箱。",
   "Névoa da manhã no subúrbio. Nosso trenzinho range ao sair do pátio com um vagão e um sonho, e as primeiras moedas tilintam no caixa.",
   "교외의 아침 안개 속, 작은 기차가 객차 한 량과 꿈 하나를 싣고 차고를 나섭니다. 첫 동전이 금고에서 짤랑거려요.")),
 ("Money", 2, 4, "Gold", "", 5000,
  ("Earn 20K coins in total", "累计赚取2万金币", "Ganhe 20 mil moedas no total", "총 2만 코인 벌기"),
  ("The neighbours wave from their gardens. Word spreads fast: the train that bakes, brews and builds is open for business.",
   "邻居们在花园里挥手。消息传得很快：那列会烘焙、酿造、建造的火车开张啦。",
   "Os vizinhos acenam dos jardins. A notícia corre: o trem que assa, fermenta e constrói está aberto.",
   "이웃들이 정원에서 손을 흔들어요. 소문이 빠르게 퍼집니다. 굽고, 빚고, 짓는 기차가 문을 열었대요.")),
 ("TrainUp", 1, 0, "Ticket", "", 3,
  ("Build up the station once", "升级一次车站", "Melhore a estação uma vez", "역을 한 번 증축하기"),
  ("A station of our own! Fresh paint, a tin roof and a bench for the passengers. The stationmaster polishes the bell twice, just in case.",
   "属于我们自己的车站！新刷的油漆、铁皮屋顶，还有给乘客的长椅。站长把铃铛擦了两遍，以防万一。",
   "Uma estação só nossa! Tinta fresca, telhado de zinco e um banco para os passageiros. O chefe da estação lustra o sino duas vezes, por via das dúvidas.",
   "우리만의 역이 생겼어요! 새 페인트, 양철 지붕, 승객용 벤치까지. 역장은 혹시 몰라 종을 두 번이나 닦았어요.")),
 ("Money", 1, 6, "Diamond", "", 20,
  ("Earn 1M coins in total", "累计赚取100万金币", "Ganhe 1 mi de moedas no total", "총 100만 코인 벌기"),
  ("The city skyline rises ahead, all glass and grey-blue light. Crowds pack the platform; every car hums at once.",
   "城市的天际线在前方升起，玻璃与灰蓝色的光交织。站台上挤满了人，每节车厢都同时忙碌起来。",
   "O horizonte da cidade surge à frente, todo vidro e luz azul-acinzentada. A plataforma lota; todos os vagões zumbem ao mesmo tempo.",
   "유리와 회청색 빛으로 가득한 도시의 스카이라인이 눈앞에 펼쳐집니다. 승강장은 사람들로 붐비고 모든 객차가 함께 웅웅거려요.")),
 ("TrainLv", 2, 0, "Ticket", "", 4,
  ("Raise the station to level 2", "车站升到2级", "Leve a estação ao nível 2", "역을 2레벨로 올리기"),
  ("The station grows a clock tower. The passengers set their watches by it, and by our whistle.",
   "车站添了一座钟楼。乘客们按它对表，也按我们的汽笛声。",
   "A estação ganha uma torre de relógio. Os passageiros acertam os relógios por ela, e pelo nosso apito.",
   "역에 시계탑이 생겼어요. 승객들은 그 시계와 우리 기적 소리에 맞춰 시간을 맞춥니다.")),
 ("Money", 1, 8, "Diamond", "", 25,
  ("Earn 100M coins in total", "累计赚取1亿金币", "Ganhe 100 mi de moedas no total", "총 1억 코인 벌기"),
  ("Golden plains roll past the windows. The cook swears the bread tastes better out here, where the wind smells of wheat.",
   "金色的平原从窗外掠过。厨师发誓说，在这满是麦香的风里，面包都更好吃了。",
   "Planícies douradas passam pelas janelas. O cozinheiro jura que o pão fica mais gostoso aqui, onde o vento cheira a trigo.",
   "황금빛 평원이 창밖으로 흘러갑니다. 요리사는 밀 냄새 나는 바람 속에서 빵이 더 맛있다고 장담해요.")),
 ("RemakeNum", 1, 0, "Asset", "1", 1,
  ("Rebirth once", "完成1次改造", "Renasça uma vez", "환생 1회 하기"),
  ("A fresh start down a new track. We leave the old rails with a little sadness and a lot of fame, and the crew cheers as the signal turns green.",
   "沿着新轨道重新出发。我们带着一点不舍和满满的名望告别旧铁轨，信号灯变绿时，乘务员们欢呼起来。",
   "Um novo começo em outros trilhos. Deixamos os antigos com um pouco de saudade e muita fama, e a equipe vibra quando o sinal fica verde.",
   "새 선로에서 다시 시작이에요. 약간의 아쉬움과 가득한 명성을 안고 옛 선로를 떠나고, 신호가 초록으로 바뀌자 승무원들이 환호해요.")),
 ("TrainPower", 1, 2, "Diamond", "", 30,
  ("Hold 100 fame", "拥有100名望", "Tenha 100 de fama", "명성 100 보유하기"),
  ("Over the long bridge and into the tunnel, the lamps flicker on. Somewhere in the dark a passenger starts to sing, and the whole car joins in.",
   "驶过长桥、钻进隧道，灯一盏盏亮起。黑暗中有位乘客开始唱歌，整节车厢都跟着唱了起来。",
   "Sobre a longa ponte e túnel adentro, as lâmpadas acendem. No escuro, um passageiro começa a cantar, e o vagão inteiro o acompanha.",
   "긴 다리를 지나 터널로 들어서자 등불이 깜빡이며 켜집니다. 어둠 속에서 한 승객이 노래를 시작하고, 객차 전체가 따라 불러요.")),
 ("Money", 1, 11, "Ticket", "", 5,
  ("Earn 100B coins in total", "累计赚取1000亿金币", "Ganhe 100 bi de moedas no total", "총 1000억 코인 벌기"),
  ("Red and orange leaves drift across the maple forest and settle on the roofs. The children collect them as tickets for a pretend train.",
   "红橙相间的枫叶飘过森林，落在车顶上。孩子们把它们收集起来，当作玩具火车的车票。",
   "Folhas vermelhas e laranja atravessam a floresta de bordos e pousam nos tetos. As crianças as juntam como bilhetes de um trem de faz de conta.",
   "붉고 주황빛 단풍잎이 숲을 가로질러 지붕 위에 내려앉아요. 아이들은 그 잎을 모아 소꿉놀이 기차표로 씁니다.")),
 ("TrainLv", 3, 0, "Diamond", "", 30,
  ("Raise the station to level 3", "车站升到3级", "Leve a estação ao nível 3", "역을 3레벨로 올리기"),
  ("The station gets a proper waiting hall with a stove. On cold evenings the whole town drops by for tea and news of the line.",
   "车站有了像样的候车厅，还有一只火炉。寒冷的傍晚，全镇的人都来喝茶，打听铁路的消息。",
   "A estação ganha uma sala de espera com fogão. Nas noites frias, a cidade inteira aparece para um chá e notícias da linha.",
   "역에 난로가 있는 제대로 된 대합실이 생겼어요. 추운 저녁이면 온 마을 사람들이 차를 마시며 기차 소식을 들으러 와요.")),
 ("RemakeNum", 2, 0, "Ticket", "", 6,
  ("Rebirth twice", "完成2次改造", "Renasça duas vezes", "환생 2회 하기"),
  ("The grand canyon opens below the rails, rust and gold and endless sky. The driver slows down so everyone can look.",
   "大峡谷在铁轨下展开，铁锈色、金色与无边的天空。司机放慢了速度，让每个人都能好好看看。",
   "O grande cânion se abre sob os trilhos, ferrugem, ouro e céu sem fim. O maquinista desacelera para que todos possam olhar.",
   "철로 아래로 녹슨 빛과 금빛, 끝없는 하늘의 대협곡이 펼쳐져요. 기관사는 모두가 구경할 수 있게 속도를 늦춥니다.")),
 ("Money", 1, 13, "Diamond", "", 35,
  ("Earn 10T coins in total", "累计赚取10万亿金币", "Ganhe 10 tri de moedas no total", "총 10조 코인 벌기"),
  ("Frost paints ferns on the windows as we reach the frozen city. Hot soup sells out in minutes, and the heaters never rest.",
   "抵达冰封之城时，霜花在车窗上画出蕨叶。热汤几分钟就卖光了，暖气从不停歇。",
   "A geada pinta samambaias nas janelas quando chegamos à cidade congelada. A sopa quente esgota em minutos, e os aquecedores não param.",
   "얼어붙은 도시에 닿자 서리가 창문에 고사리 무늬를 그려요. 뜨거운 수프는 몇 분 만에 동나고 난로는 쉴 틈이 없어요.")),
 ("TrainPower", 1, 3, "Asset", "5", 1,
  ("Hold 1K fame", "拥有1000名望", "Tenha 1 mil de fama", "명성 1000 보유하기"),
  ("Then, all at once, spring: a sea of flowers, pink to the horizon. The florist car overflows, and every passenger leaves with a bouquet.",
   "忽然之间，春天来了：一片花海，粉色一直铺到地平线。花店车厢装得满满当当，每位乘客离开时都捧着一束花。",
   "Então, de repente, primavera: um mar de flores, rosa até o horizonte. O vagão da floricultura transborda, e cada passageiro sai com um buquê.",
   "그리고 갑자기 봄이 왔어요. 지평선까지 분홍빛 꽃바다가 펼쳐집니다. 꽃집 객차가 넘쳐나고, 승객마다 꽃다발을 들고 내려요.")),
 ("Line10Lv", 10, 0, "Diamond", "", 40,
  ("Raise Line 10 to level 10", "第10条生产线升到10级", "Leve a Linha 10 ao nível 10", "10번 라인을 10레벨로 올리기"),
  ("The tenth car joins the train at last. Ten cars, ten crews, one long cheerful rumble along the rails.",
   "第十节车厢终于加入了列车。十节车厢、十支队伍，一路欢快地在铁轨上隆隆前行。",
   "O décimo vagão finalmente se junta ao trem. Dez vagões, dez equipes, um longo e alegre rumor pelos trilhos.",
   "드디어 열 번째 객차가 합류했어요. 열 량의 객차, 열 팀의 승무원, 선로 위로 길고 즐거운 덜컹거림이 이어져요.")),
 ("RemakeNum", 3, 0, "Ticket", "", 6,
  ("Rebirth three times", "完成3次改造", "Renasça três vezes", "환생 3회 하기"),
  ("Turquoise waves and gulls on the breeze: the seaside line. The crew takes turns dipping their toes in the water at every stop.",
   "碧绿的海浪、乘风的海鸥：这是海滨线。每到一站，乘务员们就轮流去海水里泡泡脚。",
   "Ondas turquesa e gaivotas na brisa: a linha do litoral. A equipe se reveza para molhar os pés no mar a cada parada.",
   "청록빛 파도와 바람을 타는 갈매기, 해변 노선이에요. 승무원들은 역마다 번갈아 바닷물에 발을 담가요.")),
 ("TrainLv", 4, 0, "Diamond", "", 40,
  ("Raise the station to level 4", "车站升到4级", "Leve a estação ao nível 4", "역을 4레벨로 올리기"),
  ("Beneath a snow-capped peak the station becomes a real terminal, with arches, banners and a band on Sundays.",
   "在雪峰之下，车站变成了真正的终点站：拱门、彩旗，每逢周日还有乐队演奏。",
   "Sob um pico nevado, a estação vira um terminal de verdade, com arcos, bandeiras e banda aos domingos.",
   "눈 덮인 봉우리 아래, 역은 아치와 깃발, 일요일마다 악단이 있는 진짜 종착역이 되었어요.")),
 ("Money", 1, 16, "Diamond", "", 45,
  ("Earn 10Qa coins in total", "累计赚取1亿亿金币", "Ganhe 10 qa de moedas no total", "총 1경 코인 벌기"),
  ("Through the desert ruins the sand whispers old stories. An archaeologist rides along and trades tales for lemonade.",
   "穿过沙漠遗迹，黄沙低语着古老的故事。一位考古学家随车同行，用故事换柠檬水喝。",
   "Pelas ruínas do deserto, a areia sussurra histórias antigas. Uma arqueóloga embarca e troca causos por limonada.",
   "사막 유적을 지나며 모래가 옛이야기를 속삭여요. 함께 탄 고고학자는 이야기를 레모네이드와 바꿔 마십니다.")),
 ("TrainPower", 1, 4, "Asset", "9", 1,
  ("Hold 10K fame", "拥有1万名望", "Tenha 10 mil de fama", "명성 1만 보유하기"),
  ("Down into the ore hole, where lanterns glow on wet stone. The miners ride up with us and laugh louder than the engine.",
   "深入矿洞，灯笼在湿漉漉的岩石上发光。矿工们和我们一起上来，笑声比引擎还响。",
   "Descemos ao poço de minério, onde lanternas brilham na pedra molhada. Os mineiros sobem conosco e riem mais alto que o motor.",
   "젖은 바위 위로 등불이 빛나는 광산 굴로 내려가요. 광부들은 함께 올라오며 엔진보다 크게 웃어요.")),
 ("RemakeNum", 5, 0, "Ticket", "", 8,
  ("Rebirth five times", "完成5次改造", "Renasça cinco vezes", "환생 5회 하기"),
  ("Deeper still, the rails glow warm from the earth's heart. The boiler has never had it so easy.",
   "再往深处，铁轨被地心的热量烘得发烫。锅炉从没这么轻松过。",
   "Mais fundo ainda, os trilhos brilham mornos com o coração da Terra. A caldeira nunca teve vida tão fácil.",
   "더 깊이 내려가자 선로가 지구의 심장 열기로 따뜻하게 빛나요. 보일러가 이렇게 편한 적은 없었어요.")),
 ("Line10Lv", 50, 0, "Diamond", "", 50,
  ("Raise Line 10 to level 50", "第10条生产线升到50级", "Leve a Linha 10 ao nível 50", "10번 라인을 50레벨로 올리기"),
  ("Neon rain in the cyber city: magenta signs, humming drones, and a robot conductor who insists on punching our tickets twice.",
   "赛博城下着霓虹雨：洋红色的招牌、嗡嗡作响的无人机，还有一位坚持给我们剪两次票的机器人列车员。",
   "Chuva de neon na cidade cibernética: letreiros magenta, drones zumbindo e um robô cobrador que insiste em picotar nossos bilhetes duas vezes.",
   "사이버 도시에 네온 비가 내려요. 자홍빛 간판, 윙윙대는 드론, 그리고 표를 꼭 두 번 찍어야 한다는 로봇 차장까지.")),
 ("TrainLv", 5, 0, "Diamond", "", 50,
  ("Raise the station to level 5", "车站升到5级", "Leve a estação ao nível 5", "역을 5레벨로 올리기"),
  ("Our station is famous now. Postcards of it sell in every region, and the stationmaster signs them with a proud little train.",
   "我们的车站现在出名了。每个地区都在卖印着它的明信片，站长会在上面签上一列骄傲的小火车。",
   "Nossa estação agora é famosa. Cartões-postais dela vendem em todas as regiões, e o chefe os autografa com um trenzinho orgulhoso.",
   "이제 우리 역은 유명해졌어요. 모든 지역에서 역 엽서가 팔리고, 역장은 자랑스러운 작은 기차 그림으로 사인해 줘요.")),
 ("Money", 1, 20, "Ticket", "", 8,
  ("Earn 100Qi coins in total", "累计赚取100百京金币", "Ganhe 100 qi de moedas no total", "총 1해 코인 벌기"),
  ("The rails climb into the clouds to the sky islands. Waterfalls pour off their edges, and rainbows follow the train for miles.",
   "铁轨攀上云端，通往天空之岛。瀑布从岛边倾泻而下，彩虹追着火车跑了好几里。",
   "Os trilhos sobem às nuvens rumo às ilhas do céu. Cachoeiras despencam das bordas, e arco-íris seguem o trem por quilômetros.",
   "선로가 구름 위 하늘섬까지 올라가요. 섬 가장자리로 폭포가 쏟아지고, 무지개가 몇 마일이나 기차를 따라와요.")),
 ("TrainPower", 1, 5, "Diamond", "", 60,
  ("Hold 100K fame", "拥有10万名望", "Tenha 100 mil de fama", "명성 10만 보유하기"),
  ("Across the lava fields the air shimmers and the sky glows orange. Everyone keeps the windows shut and the lemonade cold.",
   "穿越熔岩原，空气在颤动，天空泛着橙光。大家都关紧车窗，把柠檬水冰得凉凉的。",
   "Pelos campos de lava o ar tremula e o céu brilha laranja. Todos mantêm as janelas fechadas e a limonada gelada.",
   "용암 들판을 지나자 공기가 일렁이고 하늘이 주황빛으로 타올라요. 모두 창문을 꼭 닫고 레모네이드를 차갑게 지켜요.")),
 ("RemakeNum", 8, 0, "Diamond", "", 60,
  ("Rebirth eight times", "完成8次改造", "Renasça oito vezes", "환생 8회 하기"),
  ("In the mist marsh the headlamp is our only star. Frogs sing us through, and the fog smells of rain and moss.",
   "在迷雾沼泽里，车头灯是我们唯一的星星。青蛙一路唱歌送我们穿过，雾里飘着雨和苔藓的味道。",
   "No pântano de névoa, o farol é nossa única estrela. Os sapos cantam nos guiando, e a névoa cheira a chuva e musgo.",
   "안개 늪에서는 헤드라이트가 유일한 별이에요. 개구리들이 노래하며 길을 안내하고, 안개에서는 비와 이끼 냄새가 나요.")),
 ("Line10Lv", 150, 0, "Ticket", "", 10,
  ("Raise Line 10 to level 150", "第10条生产线升到150级", "Leve a Linha 10 ao nível 150", "10번 라인을 150레벨로 올리기"),
  ("At the edge of the blind forest the track runs out of map. We light every lamp, hold hands, and roll on into the dark.",
   "在盲林的边缘，铁轨延伸到了地图之外。我们点亮每一盏灯，手拉着手，继续驶入黑暗。",
   "Na borda da floresta cega, os trilhos saem do mapa. Acendemos todas as lâmpadas, damos as mãos e seguimos rumo ao escuro.",
   "눈먼 숲의 가장자리에서 선로는 지도 밖으로 이어져요. 모든 등불을 밝히고 손을 맞잡은 채 어둠 속으로 나아가요.")),
]

END = ("RemakeNum", 999999, 0,
       ("The journey goes on", "旅程仍在继续", "A viagem continua", "여정은 계속됩니다"),
       ("Every region has heard our whistle. The rails keep going, and so do we: thank you for riding along. New chapters are on their way.",
        "每个地区都听过我们的汽笛声。铁轨还在延伸，我们也还在前进：谢谢你一路同行。新的篇章即将到来。",
        "Todas as regiões já ouviram nosso apito. Os trilhos continuam, e nós também: obrigado por viajar conosco. Novos capítulos estão a caminho.",
        "모든 지역이 우리의 기적 소리를 들었어요. 선로는 계속되고 우리도 계속 달려요. 함께해 줘서 고마워요. 새로운 장이 곧 찾아옵니다."))

ICONS = {"Diamond": "icon_questReward_gems", "Ticket": "Goldticket", "Gold": "goals_reward_cash", "Asset": "goals_reward_card"}


def rows():
    out = []
    for i, (kind, num, unit, rt, rid, rn, _, _) in enumerate(CHAPTERS, 1):
        out.append(dict(ID=i, Conditional_Text=f"thread_cond_{i}", Condition_Type=kind, Condition_Number=num, Condition_Unit=unit,
                        Chart=f"goals_thread_{i}", Reward_Type=rt, Reward_ID=rid, Reward_Number=rn, Reward_Icon=ICONS[rt],
                        Plot_Text=f"thread_plot_{i}"))
    n = len(CHAPTERS) + 1
    out.append(dict(ID=n, Conditional_Text=f"thread_cond_{n}", Condition_Type=END[0], Condition_Number=END[1], Condition_Unit=END[2],
                    Chart="goals_thread_end", Reward_Type="", Reward_ID="", Reward_Number=0, Reward_Icon="", Plot_Text=f"thread_plot_{n}"))
    return out


def texts():
    out = []
    for i, ch in enumerate(CHAPTERS, 1):
        out.append((f"thread_cond_{i}",) + ch[6])
        out.append((f"thread_plot_{i}",) + ch[7])
    n = len(CHAPTERS) + 1
    out.append((f"thread_cond_{n}",) + END[3])
    out.append((f"thread_plot_{n}",) + END[4])
    return out


if __name__ == "__main__":
    body = ",\n".join(json.dumps(r, ensure_ascii=False, separators=(",", ":")) for r in rows())
    with open(os.path.join(ROOT, "assets", "config", "Thread.json"), "w", encoding="utf-8") as f:
        f.write('{"config":[\n' + body + '\n],"config2":[]}\n')
