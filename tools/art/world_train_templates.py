"""The train's templates and clips, written beside its art by make_world_train.py."""
import os

WORLD = None  # set by write_all


def _w(name, text):
    os.makedirs(WORLD, exist_ok=True)
    with open(os.path.join(WORLD, name), "w", encoding="utf-8") as f:
        f.write(text)


CLIPS = {
    "TrainItem_Zoom": """# A car's own clip: a short squash and stretch, as when its shell opens or closes.
name: TrainItem_Zoom
length: 0.3
tracks:
  - {property: localScale, keys: [[0, [1, 1, 1]], [0.12, [1.04, 0.96, 1]], [0.3, [1, 1, 1]]]}
""",
    "TrainLock_Shake": """# The lock of an affordable car wiggles and breathes.
name: TrainLock_Shake
wrap: Loop
length: 1.2
tracks:
  - {property: localScale, keys: [[0, [0.45, 0.45, 0.45]], [0.3, [0.5, 0.5, 0.5]], [0.6, [0.45, 0.45, 0.45]], [1.2, [0.45, 0.45, 0.45]]]}
  - {property: localEulerAngles.z, keys: [[0, 0], [0.1, 8], [0.2, -8], [0.3, 6], [0.4, 0], [1.2, 0]]}
""",
    "TrainArrow_Bob": """# The unlock arrow bobs over the car it points at.
name: TrainArrow_Bob
wrap: Loop
length: 0.8
tracks:
  - {property: localPosition.y, keys: [[0, 2.55], [0.4, 2.75], [0.8, 2.55]]}
""",
    "LineInfor_Hide": """# The billboard folds away (forwards) and comes back (backwards).
name: LineInfor_Hide
length: 0.25
tracks:
  - {property: localScale, keys: [[0, [1, 1, 1]], [0.25, [0, 0, 1]]]}
  - {component: WorldLineInfo, property: sliderAlpha, keys: [[0, 1], [0.25, 0.8]]}
""",
    "LineInfor_Purse_Bounce": """# A manual line's purse bounces to be tapped.
name: LineInfor_Purse_Bounce
wrap: Loop
length: 1
tracks:
  - {property: localScale, keys: [[0, [1, 1, 1]], [0.15, [1.1, 0.92, 1]], [0.3, [0.96, 1.05, 1]], [0.45, [1, 1, 1]], [1, [1, 1, 1]]]}
""",
    "LineInfor_TrainInfo": """# The level and name panel opens under the billboard.
name: LineInfor_TrainInfo
length: 0.2
tracks:
  - {property: localScale, keys: [[0, [0, 0, 1]], [0.2, [1, 1, 1]]]}
""",
    "LineInfor_Manager_Mount": """# A line's first manager arrives: the icon pops in.
name: LineInfor_Manager_Mount
length: 0.45
tracks:
  - {property: localScale, keys: [[0, [0, 0, 1]], [0.3, [0.75, 0.75, 1]], [0.45, [0.6, 0.6, 1]]]}
""",
    "LineInfor_Manager_Wipes": """# A manager's level rises: the icon wobbles.
name: LineInfor_Manager_Wipes
length: 0.5
tracks:
  - {property: localEulerAngles.z, keys: [[0, 0], [0.1, 14], [0.2, -12], [0.3, 8], [0.4, -4], [0.5, 0]]}
  - {property: localScale, keys: [[0, [0.6, 0.6, 1]], [0.2, [0.7, 0.7, 1]], [0.5, [0.6, 0.6, 1]]]}
""",
    "InteriorDecoration_Pop": """# The unlock decoration over a car: a star swells and fades.
name: InteriorDecoration_Pop
length: 1.2
tracks:
  - {path: Star, property: localScale, keys: [[0, [0.2, 0.2, 1]], [0.35, [1.3, 1.3, 1]], [1.2, [1.6, 1.6, 1]]]}
  - {path: Star, property: alpha, keys: [[0, 0], [0.2, 1], [0.8, 1], [1.2, 0]]}
""",
}


def burst(sprite, count, size, speed, life, layer="Effects", shape="Circle", radius=0.3, gravity=0.0, extra="", indent=10):
    return (" " * indent + f"- {{kind: ParticleEmitter, sprite: {sprite}, duration: 0.4, loop: false, playOnAwake: false, "
            f"startLifetime: [{life[0]}, {life[1]}], startSpeed: [{speed[0]}, {speed[1]}], startSize: [{size[0]}, {size[1]}], "
            f"startRotation: [-30, 30], rateOverTime: 0, bursts: [{{time: 0, count: {count}, cycles: 1, interval: 0.01}}], "
            f"shape: {shape}, shapeRadius: {radius}, gravityModifier: {gravity}, maxParticles: {count}, "
            f"sortingLayerName: {layer}{extra}}}\n")


TRAIN_ITEM = """# One car of the train: its puppet, the tap box, its clips and parts; the billboard over it.
# Car-local units: the rail top is y 0, the floor (where people stand) y 0.38, the billboard about y 3.
name: TrainItem
layer: 8
transform: {position: [1.55, 0, 0]}
components:
  - {kind: SkeletonAnimation, sortingLayerName: Train}
  - {kind: BoxCollider, size: [3, 2.5, 0.2], center: [0, 1.2, 0]}
  - {kind: Animation, clipAddresses: [TrainItem_Zoom], playAutomatically: false}
  - kind: TrainItem
children:
  - name: Internal
    transform: {position: [0, 1.18, 0.05]}
  - name: Upgrade_Glow
    active: false
    transform: {position: [0, 1.2, 0.1]}
    children:
      - name: Head_glow
        components:
          - {kind: SpriteRenderer, sprite: train_glow_head, sortingLayerName: Group_III_Back, sortingOrder: 50}
      - name: body_glow
        components:
          - {kind: SpriteRenderer, sprite: train_glow_body, sortingLayerName: Group_III_Back, sortingOrder: 50}
      - name: Tail_glow
        components:
          - {kind: SpriteRenderer, sprite: train_glow_tail, sortingLayerName: Group_III_Back, sortingOrder: 50}
  - name: LockSprite
    active: false
    transform: {position: [0, 1.637, -0.3], scale: 0.45}
    components:
      - {kind: SpriteRenderer, sprite: train_lock, sortingLayerName: Billboard, sortingOrder: 5}
      - {kind: Animation, clipAddresses: [TrainLock_Shake], playAutomatically: false}
    children:
      - name: Lock_tou
        active: false
        transform: {position: [0, -0.25, 0]}
        components:
          - {kind: SpriteRenderer, sprite: train_lock_tou, sortingLayerName: Billboard, sortingOrder: 6}
      - name: Lock_quan
        active: false
        transform: {position: [-0.3, 0.55, 0]}
        components:
          - {kind: SpriteRenderer, sprite: train_lock_quan, sortingLayerName: Billboard, sortingOrder: 5}
      - name: UnLockCostTMP
        transform: {position: [0, -1.55, 0], scale: 2.4}
        components:
          - {kind: WorldText, text: "", fontSize: 40, style: Bold, color: "#2B2D42", size: [3, 0.5], sortingLayerName: Billboard, sortingOrder: 8}
        children:
          - name: PriceBG
            transform: {position: [0, 0, 0.01], scale: [2.2, 0.7, 1]}
            components:
              - {kind: SpriteRenderer, sprite: world_info_bg, sortingLayerName: Billboard, sortingOrder: 7}
  - name: Unlock_Effects
    transform: {position: [0, 1.3, -0.4]}
    components:
      - kind: ParticlePlayMono
    children:
      - name: Stars
        components:
{unlock_stars}      - name: Confetti
        components:
{unlock_confetti}  - name: Arrow_Effects
    active: false
    transform: {position: [0, 2.55, -0.3], scale: 0.7}
    components:
      - {kind: SpriteRenderer, sprite: train_unlock_arrow, sortingLayerName: Billboard, sortingOrder: 9}
      - {kind: Animation, clipAddresses: [TrainArrow_Bob], playAutomatically: true}
  - name: ThiefTips
    active: false
    transform: {position: [0, 2.8, -0.3], scale: 0.6}
    components:
      - {kind: SpriteRenderer, sprite: train_thief_tips, sortingLayerName: Billboard, sortingOrder: 9}
  - name: TroubleBtn
    active: false
    layer: 8
    transform: {position: [0, 2.3, -0.5], scale: 0.8}
    components:
      - {kind: SpriteRenderer, sprite: trouble_btn, sortingLayerName: Billboard, sortingOrder: 9}
      - kind: TroubleBtnClickEvent
      - {kind: BoxCollider, size: [1.1, 1.1, 0.1]}
      - {kind: Animation, clipAddresses: [TroubleBtn_Pulse], playAutomatically: true}
  - name: TroubleTips
    active: false
    transform: {position: [0.95, 3.0, -0.5], scale: 0.7}
    components:
      - {kind: SpriteRenderer, sprite: trouble_tips, sortingLayerName: Billboard, sortingOrder: 10}
  # The billboard sits low on the car, so its purse stays clear of the HUD's wallet and buttons at every framing.
  - name: LineInfor
    transform: {position: [0, 2.05, -0.5]}
    components:
      - {kind: Animation, clipAddresses: [LineInfor_Hide], playAutomatically: false}
      - kind: WorldLineInfo
    children:
      - name: SliderParent
        layer: 8
        components:
          - kind: WorldLineClickEvent
          - {kind: BoxCollider, size: [2.7, 0.55, 0.1]}
        children:
          - name: background
            components:
              - {kind: WorldBarRenderer, background: true, size: [2.3, 0.34], sortingLayerName: Billboard, sortingOrder: 0}
          - name: foreground
            components:
              - {kind: WorldBarRenderer, size: [2.18, 0.22], sortingLayerName: Billboard, sortingOrder: 1}
          - name: Manager
            transform: {position: [-1.3, 0.02, -0.01], scale: 0.6}
            components:
              - {kind: SpriteRenderer, sprite: main_jinglitubiaojianying_0, sortingLayerName: Billboard, sortingOrder: 2}
              - {kind: Animation, clipAddresses: [LineInfor_Manager_Mount, LineInfor_Manager_Wipes], playAutomatically: false}
      - name: TMPAnim
        active: false
        transform: {position: [0, 0.62, -0.1]}
        components:
          - {kind: Animation, clipAddresses: [LineInfor_Purse_Bounce], playAutomatically: false}
        children:
          - name: MoneyBG
            layer: 8
            components:
              - {kind: SpriteRenderer, sprite: world_purse, sortingLayerName: Billboard, sortingOrder: 3}
              - kind: WorldLinePurseClickEvent
              - {kind: BoxCollider, size: [2.2, 0.7, 0.1]}
            children:
              - name: Text (TMP)
                transform: {position: [0.18, 0.02, -0.01]}
                components:
                  - {kind: WorldText, text: "", fontSize: 38, style: Bold, color: "#2B2D42", size: [1.7, 0.5], sortingLayerName: Billboard, sortingOrder: 4}
      - name: CollectEffect
        transform: {position: [0, 0.62, -0.2]}
        components:
          - kind: ParticlePlayMono
{collect0}      - name: ActivityUFOCollectEffect
        transform: {position: [0, 0.62, -0.2]}
        components:
          - kind: ParticlePlayMono
{collect1}      - name: ActivityAssetCollectEffect
        transform: {position: [0, 0.62, -0.2]}
        components:
          - kind: ParticlePlayMono
{collect2}      - name: LevelUp
        active: false
        transform: {position: [1.32, 0.22, -0.1], scale: 0.55}
        components:
          - {kind: SpriteRenderer, sprite: collect_jiaobiao_keshengji, sortingLayerName: Billboard, sortingOrder: 5}
      - name: TrainInfo
        transform: {position: [0, -0.48, -0.1], scale: [0, 0, 1]}
        components:
          - {kind: Animation, clipAddresses: [LineInfor_TrainInfo], playAutomatically: false}
        children:
          - name: LevelBG
            transform: {position: [-0.6, 0, 0.01], scale: [1, 0.5, 1]}
            components:
              - {kind: SpriteRenderer, sprite: world_info_bg, sortingLayerName: Billboard, sortingOrder: 2}
          - name: NameBG
            transform: {position: [0.6, 0, 0.01], scale: [1, 0.5, 1]}
            components:
              - {kind: SpriteRenderer, sprite: world_info_bg, sortingLayerName: Billboard, sortingOrder: 2}
          - name: InfoText_Level
            transform: {position: [-0.6, 0, 0]}
            components:
              - {kind: WorldText, text: "", fontSize: 26, style: Bold, color: "#2B2D42", size: [1, 0.3], sortingLayerName: Billboard, sortingOrder: 3}
          - name: InfoText_TrainName
            transform: {position: [0.6, 0, 0]}
            components:
              - {kind: WorldText, text: "", fontSize: 26, color: "#2B2D42", size: [1, 0.3], sortingLayerName: Billboard, sortingOrder: 3}
      - name: AutoInfo
        active: false
        transform: {position: [0, 0.6, -0.1]}
        children:
          - name: AutoInfo_Plate
            transform: {position: [0, 0, 0.01]}
            components:
              - {kind: SpriteRenderer, sprite: world_autoinfo_plate, drawMode: Sliced, size: [2.4, 0.46], sortingLayerName: Billboard, sortingOrder: 2}
          - name: AutoInfo_Icon
            transform: {scale: 0.6}
            components:
              - {kind: SpriteRenderer, sprite: train_coin, sortingLayerName: Billboard, sortingOrder: 3}
          - name: AutoInfoText_Price
            components:
              - {kind: WorldText, text: "", fontSize: 34, style: Bold, color: "#2B2D42", size: [1.6, 0.4], sortingLayerName: Billboard, sortingOrder: 3}
"""


def write_all(world, line_count, levels):
    global WORLD
    WORLD = world
    for name, text in CLIPS.items():
        _w(name + ".clip.yaml", text)
    stars = burst("train_spark", 14, (0.25, 0.45), (2.5, 5), (0.5, 0.9), radius=0.8, indent=10)
    confetti = "".join(burst(f"train_confetti_{i}", 6, (0.12, 0.2), (2, 4.5), (0.8, 1.3), radius=0.6, gravity=0.6) for i in range(5))
    coins = burst("train_coin", 8, (0.22, 0.32), (2.5, 4.5), (0.4, 0.7), radius=0.3, gravity=0.8, indent=10)
    ufo = burst("train_spark_white", 10, (0.2, 0.3), (2.5, 4.5), (0.4, 0.7), radius=0.3, indent=10)
    asset = burst("train_spark", 10, (0.2, 0.3), (2.5, 4.5), (0.4, 0.7), radius=0.3, indent=10)
    _w("TrainItem.yaml", TRAIN_ITEM.replace("{unlock_stars}", stars).replace("{unlock_confetti}", confetti)
       .replace("{collect0}", coins).replace("{collect1}", ufo).replace("{collect2}", asset))
    for line in range(line_count):
        variants = "".join(
            f"  - name: Level_{lv}\n    active: {'true' if lv == 0 else 'false'}\n    components:\n"
            f"      - {{kind: SpriteRenderer, sprite: Internal_{line}_Level_{lv}, sortingLayerName: Interior}}\n"
            for lv in range(levels))
        _w(f"Internal_{line}.yaml", f"# Line {line}'s interior: one child per milestone look, richer each time.\n"
           f"name: Internal_{line}\ncomponents:\n  - kind: TrainInternal\nchildren:\n{variants}")
    _w("HeadEffect_0.yaml", """# The locomotive's smoke from its chimney, in front of the cars and behind the billboards; it drifts back with the train's speed.
name: HeadEffect_0
transform: {position: [1.23, 2.35, -0.1]}
components:
  - {kind: ParticleEmitter, sprite: train_smoke, duration: 1, loop: true, playOnAwake: false, startLifetime: [1.0, 1.5], startSpeed: [0.6, 1.1], startSize: [0.22, 0.38], startRotation: [-40, 40], rateOverTime: 5, shape: Cone, coneAngle: 15, shapeRadius: 0.08, maxParticles: 20, forceEnabled: true, forceX: -3, forceY: 0.3, sortingLayerName: Train, sortingOrder: 5, simulationSpace: World}
""")
    for name, sprite, note, box, extra in [
        ("TrainDynamic_Sprinting", "train_speedline", "speed lines stream past the whole train", "[24, 3]", "forceX: -12, "),
        ("TrainDynamic_Brakinng", "train_spark", "sparks fly at the wheels while the train brakes", "[26, 0.1]", "gravityModifier: 0.8, "),
        ("TrainDynamic_Stoping", "train_dust", "a puff of dust settles as the train stands", "[26, 0.1]", ""),
    ]:
        _w(name + ".yaml", f"""# The train's motion effect: {note}.
name: {name}
children:
  - name: Holder
    transform: {{position: [-8, 0.15, -0.6]}}
    children:
      - name: Body
        components:
          - {{kind: ParticleEmitter, sprite: {sprite}, duration: 4, loop: false, playOnAwake: false, startLifetime: [0.4, 0.8], startSpeed: [0.5, 1.5], startSize: [0.15, 0.35], rateOverTime: 30, shape: Box, boxSize: {box}, maxParticles: 80, {extra}sortingLayerName: Effects}}
""")
    _w("InteriorDecoration.yaml", """# The burst over a car whose line was just unlocked: one variant for body cars, one for the head and tail.
name: InteriorDecoration
components:
  - kind: InteriorDecoration
children:
  - name: InteriorDecoration_Anim1
    active: false
    transform: {position: [0, 1.3, -0.6]}
    components:
      - {kind: Animator, defaultState: InteriorDecoration_Anim1, states: [{Name: InteriorDecoration_Anim1, ClipAddress: InteriorDecoration_Pop}]}
    children:
      - name: Star
        components:
          - {kind: SpriteRenderer, sprite: InteriorDecoration_star_body, sortingLayerName: Effects}
  - name: InteriorDecoration_Anim2
    active: false
    transform: {position: [0, 1.3, -0.6]}
    components:
      - {kind: Animator, defaultState: InteriorDecoration_Anim2, states: [{Name: InteriorDecoration_Anim2, ClipAddress: InteriorDecoration_Pop}]}
    children:
      - name: Star
        components:
          - {kind: SpriteRenderer, sprite: InteriorDecoration_star_end, sortingLayerName: Effects}
""")
