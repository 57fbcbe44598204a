#!/usr/bin/env python3
"""Writes the eighteen design tables to assets/json/<Name>.json.

Plain python3, no packages. Run from anywhere:  python3 tools/data/make_tables.py
The school theme: classes are subjects (学科), knowledge items are their topics (知识点),
computer leaders are the habits a pupil fights. The level curve is set by the numbers in
LEVEL CURVE below; everything else is authored text and small tables.
"""

import json
import os
import random

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "assets", "json")

# ---------------------------------------------------------------- attributes
# id: (name, UseWay, ShowWay). Base stats take percentage and flat bonuses; the rate attributes
# (ten-thousandths) take flat bonuses only and print as percentages.
ATTRS = {
    1: ("兵力上限", 1, 1),
    2: ("当前兵力", 1, 3),   # hundredths of a soldier
    3: ("产兵速度", 1, 3),   # hundredths of a soldier per second
    4: ("文科攻击", 1, 1),
    5: ("理科攻击", 1, 1),
    6: ("攻击间隔", 1, 1),
    7: ("行军速度", 1, 3),   # thousandths of a unit per second: 1000 prints as 10
    8: ("文科防御", 1, 1),
    9: ("理科防御", 1, 1),
    10: ("文科韧性", 1, 1),
    11: ("理科韧性", 1, 1),
    13: ("暴击率", 2, 2),
    14: ("抗暴率", 2, 2),
    15: ("暴击伤害", 2, 2),
    16: ("暴伤减免", 2, 2),
    17: ("伤害加成", 2, 2),
    18: ("伤害减免", 2, 2),
    19: ("文科增伤", 2, 2),
    20: ("文科减伤", 2, 2),
    21: ("理科增伤", 2, 2),
    22: ("理科减伤", 2, 2),
    23: ("连击率", 2, 2),
    24: ("支援加成", 2, 2),
    25: ("受援加成", 2, 2),
    26: ("攻击回复", 2, 2),
    27: ("回复抑制", 2, 2),
    28: ("文科穿透", 2, 2),
    29: ("理科穿透", 2, 2),
    30: ("采集加速", 2, 2),
    31: ("统率加成", 2, 2),
}
HP, HP_NOW, HP_ADD, WEN_ATK, LI_ATK, ATK_TIME, SPEED, WEN_DEF, LI_DEF = 1, 2, 3, 4, 5, 6, 7, 8, 9


def attr_name(a):
    return ATTRS[a][0]


def amount_text(a, m, n):
    """How a bonus reads in a memo: percentages for rates, soldiers for garrison units."""
    use_way = ATTRS[a][1]
    parts = []
    if use_way == 2:
        parts.append(f"{m / 100:g}%")
    else:
        if m:
            parts.append(f"{m / 100:g}%")
        if n:
            flat = n / 100 if a in (HP_NOW, HP_ADD) else n
            parts.append(f"{flat:g}")
    return "，另加".join(parts)


def signed(a, m, n):
    text = amount_text(a, abs(m), abs(n))
    return ("降低" if (m or n) < 0 else "提升") + text


# ---------------------------------------------------------------- classes
# id, name, icon character, kind (1 文 2 理), knowledge names, star passives (attr, M, N)
CLASSES = [
    (1, "语文", 1, ["拼音", "古诗词", "文言文", "修辞手法", "阅读理解", "作文"],
     [(4, 800, 0), (1, 0, 5), (28, 1500, 0), (4, 1200, 0), (19, 2000, 0)]),
    (2, "数学", 2, ["四则运算", "方程", "几何", "函数", "概率", "微积分"],
     [(5, 800, 0), (13, 1000, 0), (29, 1500, 0), (5, 1200, 0), (15, 3000, 0)]),
    (3, "英语", 1, ["字母", "单词", "语法", "听力", "口语", "写作"],
     [(7, 1000, 0), (4, 600, 0), (30, 2000, 0), (17, 1000, 0), (7, 1500, 0)]),
    (4, "物理", 2, ["力学", "光学", "电学", "热学", "声学", "相对论"],
     [(5, 800, 0), (9, 1000, 0), (29, 2000, 0), (21, 1500, 0), (31, 1500, 0)]),
    (5, "化学", 2, ["元素周期表", "化学方程式", "酸碱盐", "氧化还原", "有机化学", "化学实验"],
     [(17, 800, 0), (3, 1500, 0), (5, 800, 0), (13, 800, 0), (17, 1500, 0)]),
    (6, "生物", 2, ["细胞", "遗传", "进化", "生态", "光合作用", "人体"],
     [(3, 1200, 0), (1, 1000, 0), (24, 2000, 0), (25, 2000, 0), (3, 2000, 0)]),
    (7, "历史", 1, ["古代史", "近代史", "世界史", "朝代更替", "文物考古", "历史人物"],
     [(8, 1200, 0), (1, 0, 8), (18, 1000, 0), (4, 800, 0), (14, 2000, 0)]),
    (8, "地理", 1, ["地图", "气候", "地形", "洋流", "板块", "人口与城市"],
     [(7, 1200, 0), (30, 3000, 0), (31, 1000, 0), (9, 1000, 0), (1, 1000, 0)]),
]
DEFAULT_CLASS = (99, "自习", 0, ["预习", "复习", "练习"],
                 [(1, 500, 0), (3, 500, 0), (4, 500, 0), (5, 500, 0), (8, 500, 0)])
DEFAULT_KNOWLEDGE_IDS = [90001, 90002, 90003]

# Typed skill of each knowledge: (skill name, archetype). Archetypes are defined below.
KNOWLEDGE_SKILLS = {
    1: ("拼读冲锋", "rush"), 2: ("诗词激昂", "morale"), 3: ("之乎者也", "break_wen"),
    4: ("排比攻势", "daze"), 5: ("融会贯通", "ally_attack"), 6: ("妙笔生花", "spoils"),
    101: ("速算", "break_li"), 102: ("解方程", "guard"), 103: ("辅助线", "cut_supply"),
    104: ("函数图像", "ally_support"), 105: ("小概率事件", "focus"), 106: ("极限突破", "silence"),
    201: ("字母冲刺", "rush"), 202: ("单词轰炸", "break_wen"), 203: ("语法纠错", "silence"),
    204: ("听音辨位", "supply"), 205: ("流利对话", "aid_growth"), 206: ("长篇大论", "ally_capture"),
    301: ("牛顿定律", "break_li"), 302: ("折射", "daze"), 303: ("电路短路", "last_stand"),
    304: ("热胀冷缩", "welcome"), 305: ("共振", "ally_supply"), 306: ("时间膨胀", "cut_supply"),
    401: ("元素反应", "break_li"), 402: ("配平", "aid_attack"), 403: ("酸碱中和", "isolate"),
    404: ("氧化", "tough"), 405: ("催化剂", "ally_support"), 406: ("爆炸实验", "daze"),
    501: ("细胞分裂", "aid_growth"), 502: ("基因传承", "welcome"), 503: ("适者生存", "spoils"),
    504: ("生态平衡", "supply"), 505: ("光能转化", "ally_support"), 506: ("免疫反应", "guard"),
    601: ("以史为鉴", "guard"), 602: ("变法图强", "morale"), 603: ("大航海", "rush"),
    604: ("改朝换代", "spoils"), 605: ("考古发掘", "supply"), 606: ("名将风范", "ally_capture"),
    701: ("按图索骥", "supply"), 702: ("季风", "rush"), 703: ("据险而守", "guard"),
    704: ("顺流而下", "aid_attack"), 705: ("地震", "daze"), 706: ("城市扩张", "ally_supply"),
    90001: ("预习", "break_wen"), 90002: ("温故知新", "guard"), 90003: ("熟能生巧", "aid_growth"),
}

# Attack skill of a knowledge by its position in the class list (stronger for the later topics).
ATTACK_BY_POSITION = {1: [1, 1, 3, 3, 7, 7], 2: [2, 2, 4, 4, 8, 8]}
ATTACK_OVERRIDES = {205: 5, 406: 6, 90001: 1, 90002: 1, 90003: 1}
# Attribute a knowledge leans on, by position: the rate map raises it by 30 %.
FOCUS_BY_POSITION = [HP, WEN_ATK, HP_ADD, WEN_DEF, LI_DEF, HP]

# ---------------------------------------------------------------- buffs
# id: (memo, rare, take ms, buff ms, trigger cd, type, parm1, M, N, one layer, max layer)
FIELD_BUFFS = {
    1: ("文攻提升", 1, 1500, 20000, 0, 1, WEN_ATK, 2000, 0, 1, 3),
    2: ("理攻提升", 1, 1500, 20000, 0, 1, LI_ATK, 2000, 0, 1, 3),
    3: ("文防提升", 1, 1500, 20000, 0, 1, WEN_DEF, 2500, 0, 1, 2),
    4: ("理防提升", 1, 1500, 20000, 0, 1, LI_DEF, 2500, 0, 1, 2),
    5: ("急行军", 1, 1000, 15000, 0, 1, SPEED, 3000, 0, 1, 1),
    6: ("产兵加速", 2, 2500, 20000, 1000, 1, HP_ADD, 4000, 0, 1, 2),
    7: ("援兵到达", 2, 2500, 1000, 0, 1, HP_NOW, 3000, 0, 1, 1),
    8: ("暴击提升", 2, 2500, 20000, 0, 1, 13, 1500, 0, 1, 2),
    9: ("兵力扩编", 2, 2500, 30000, 0, 1, HP, 2500, 0, 1, 1),
    10: ("全力以赴", 3, 4000, 20000, 0, 1, 17, 2000, 0, 1, 1),
    11: ("大批援兵", 3, 4000, 1000, 0, 1, HP_NOW, 6000, 0, 1, 1),
    12: ("统率提升", 3, 4000, 30000, 2000, 1, 31, 3000, 0, 1, 1),
}
SKILL_BUFFS = {
    101: ("士气高昂", 1, 2000, 8000, 0, 1, WEN_ATK, 1000, 5, 1, 3),
    102: ("文防削弱", 1, 2000, 6000, 0, 1, WEN_DEF, -2000, 0, 1, 1),
    103: ("理防削弱", 1, 2000, 6000, 0, 1, LI_DEF, -2000, 0, 1, 1),
    104: ("急行", 1, 2000, 5000, 0, 1, SPEED, 3000, 0, 1, 1),
    105: ("固守", 1, 2000, 8000, 0, 1, WEN_DEF, 2500, 0, 1, 1),
    106: ("坚壁", 1, 2000, 8000, 0, 1, LI_DEF, 2500, 0, 1, 1),
    107: ("补给充足", 1, 2000, 1000, 0, 1, HP_NOW, 1500, 200, 1, 1),
    108: ("战利品", 1, 2000, 1000, 0, 1, HP_NOW, 2000, 0, 1, 1),
    109: ("专注", 1, 2000, 8000, 0, 1, 13, 2000, 0, 1, 1),
    110: ("破甲", 1, 2000, 6000, 0, 1, 18, -1500, 0, 1, 1),
    111: ("援军欢迎", 1, 2000, 10000, 0, 1, 25, 3000, 0, 1, 1),
    112: ("穿透", 1, 2000, 8000, 0, 1, 29, 3000, 0, 1, 1),
    113: ("采集加速", 1, 2000, 15000, 0, 1, 30, 5000, 0, 1, 1),
    114: ("统率激励", 1, 2000, 10000, 0, 1, 31, 2000, 0, 1, 2),
    115: ("坚韧", 1, 2000, 10000, 0, 1, 18, 1000, 0, 1, 3),
    116: ("减产", 1, 2000, 6000, 0, 1, HP_ADD, -3000, 0, 1, 1),
    117: ("拖沓", 1, 2000, 5000, 0, 1, SPEED, -3000, 0, 1, 1),
    118: ("生产加速", 1, 2000, 10000, 1000, 1, HP_ADD, 3000, 0, 1, 1),
    119: ("攻势", 1, 2000, 8000, 0, 1, LI_ATK, 1500, 0, 1, 2),
    120: ("支援强化", 1, 2000, 10000, 0, 1, 24, 2000, 0, 1, 1),
    121: ("慌乱", 1, 2000, 3000, 0, 4, 1, 0, 0, 1, 1),
    122: ("孤立", 1, 2000, 6000, 0, 4, 2, 0, 0, 1, 1),
    123: ("断粮", 1, 2000, 6000, 0, 4, 3, 0, 0, 1, 1),
    124: ("沉默", 1, 2000, 4000, 500, 4, 4, 0, 0, 1, 1),
    125: ("停产", 1, 2000, 4000, 0, 4, 5, 0, 0, 1, 1),
}
STATE_TEXT = {1: "无法行动", 2: "无法支援", 3: "无法补给", 4: "技能失效", 5: "停止产兵"}


def buff_text(b):
    memo, _, _, time, _, kind, parm, m, n, one, most = {**FIELD_BUFFS, **SKILL_BUFFS}[b]
    secs = f"{time / 1000:g}秒"
    if kind == 4:
        return f"{memo}（{STATE_TEXT[parm]}）{secs}"
    if parm == HP_NOW:
        return f"兵力{signed(parm, m, n)}"
    text = f"{attr_name(parm)}{signed(parm, m, n)}，持续{secs}"
    if most > 1:
        text += f"，最多叠加{most}层"
    return text


def effect_of_buff(b):
    return 1000 + b


# ---------------------------------------------------------------- skills
# Entry: (delay ms, chance, node, target, effect id). Node 1 hit, 2 departure, 0 both;
# target 1 hit target, 2 caster, 0 hit target at the hit and the sender at departure.
E_WEN, E_LI = 1, 2
ATTACK_SKILLS = {
    1: ("文科攻击", "以文科攻击力造成伤害。", [(0, 10000, 1, 1, E_WEN)]),
    2: ("理科攻击", "以理科攻击力造成伤害。", [(0, 10000, 1, 1, E_LI)]),
    3: ("文科连击", "以文科攻击力造成伤害，0.3秒后有25%几率追加一次。",
        [(0, 10000, 1, 1, E_WEN), (300, 2500, 1, 1, E_WEN)]),
    4: ("理科连击", "以理科攻击力造成伤害，0.3秒后有25%几率追加一次。",
        [(0, 10000, 1, 1, E_LI), (300, 2500, 1, 1, E_LI)]),
    5: ("文理兼修", "文科与理科攻击各有60%几率造成伤害。",
        [(0, 6000, 1, 1, E_WEN), (0, 6000, 0, 0, E_LI)]),
    6: ("以战养战", "以理科攻击力造成伤害，并有15%几率为本据点补回兵力。",
        [(0, 10000, 1, 1, E_LI), (0, 1500, 1, 2, E_LI)]),
    7: ("文科重击", "以文科攻击力造成伤害，0.5秒后有50%几率追加一次。",
        [(0, 10000, 1, 1, E_WEN), (500, 5000, 1, 1, E_WEN)]),
    8: ("理科重击", "以理科攻击力造成伤害，0.5秒后有50%几率追加一次。",
        [(0, 10000, 1, 1, E_LI), (500, 5000, 1, 1, E_LI)]),
    11: ("捣乱", "以文科攻击力造成伤害。", [(0, 10000, 1, 1, E_WEN)]),
    12: ("干扰", "以理科攻击力造成伤害。", [(0, 10000, 1, 1, E_LI)]),
    13: ("纠缠", "以文科攻击力造成伤害，0.4秒后有30%几率追加一次。",
         [(0, 10000, 1, 1, E_WEN), (400, 3000, 1, 1, E_WEN)]),
}


def B(buff, chance=10000, node=1, target=1, delay=0):
    return (delay, chance, node, target, effect_of_buff(buff))


def pct(chance):
    return f"{chance / 100:g}%"


# archetype: (take type, trigger, entries, memo)
def archetypes():
    a = {}
    a["break_wen"] = (1, 0, [B(102)], f"命中时使目标{buff_text(102)}。")
    a["break_li"] = (1, 0, [B(103)], f"命中时使目标{buff_text(103)}。")
    a["rush"] = (1, 0, [B(104, node=2, target=2)], f"出发时自身{buff_text(104)}。")
    a["morale"] = (1, 0, [B(101, node=0, target=2)],
                   f"出发和命中时各为自身叠加一层士气：{buff_text(101)}。")
    a["daze"] = (1, 0, [B(121, chance=3000, target=0)],
                 f"命中时有30%几率使目标{buff_text(121)}。")
    a["cut_supply"] = (1, 0, [B(123), B(116, chance=6000, delay=500)],
                       f"命中时使目标{buff_text(123)}；0.5秒后有60%几率使其{buff_text(116)}。")
    a["focus"] = (1, 0, [B(109, node=2, target=2), B(110, chance=5000)],
                  f"出发时自身{buff_text(109)}；命中时有50%几率使目标{buff_text(110)}。")
    a["guard"] = (2, 0, [B(105, target=2), B(106, target=2)],
                  "据点受到攻击时，自身文科防御与理科防御提升25%，持续8秒。")
    a["silence"] = (2, 0, [B(124, chance=5000)],
                    f"据点受到攻击时有50%几率使来犯据点{buff_text(124)}。")
    a["tough"] = (2, 0, [B(115, target=2)], f"据点受到攻击时叠加一层坚韧：{buff_text(115)}。")
    a["aid_growth"] = (3, 0, [B(118)], f"支援友军时使目标{buff_text(118)}。")
    a["aid_attack"] = (3, 0, [B(101), B(119, chance=5000, delay=200)],
                       f"支援友军时使目标叠加一层士气；0.2秒后有50%几率使其{buff_text(119)}。")
    a["welcome"] = (4, 0, [B(111, target=2)], f"受到支援时自身{buff_text(111)}。")
    a["spoils"] = (5, 0, [B(108, target=2)], f"队伍攻占据点后，自身{buff_text(108)}。")
    a["last_stand"] = (6, 0, [B(125)], f"据点被攻占时使攻占者{buff_text(125)}。")
    a["isolate"] = (6, 0, [B(122), B(116)],
                    f"据点被攻占时使攻占者{buff_text(122)}，并使其{buff_text(116)}。")
    a["supply"] = (7, 0, [B(107, target=2), B(113, target=2)],
                   f"获得补给点时自身{buff_text(107)}，并{buff_text(113)}。")
    a["ally_attack"] = (8, 1, [B(109, target=2)], f"友军发动进攻技能时，自身{buff_text(109)}。")
    a["ally_support"] = (8, 3, [B(118, target=2)], f"友军发动支援技能时，自身{buff_text(118)}。")
    a["ally_capture"] = (8, 5, [B(101, target=2)], "友军攻占据点时，自身叠加一层士气。")
    a["ally_supply"] = (8, 7, [B(114, target=2)], f"友军获得补给时，自身{buff_text(114)}。")
    a["slow"] = (1, 0, [B(117)], f"命中时使目标{buff_text(117)}。")
    a["lull"] = (1, 0, [B(121, chance=2500)], f"命中时有25%几率使目标{buff_text(121)}。")
    a["forget"] = (1, 0, [B(123)], f"命中时使目标{buff_text(123)}。")
    return a


# Computer leaders: name, attack skill, own skill (name, archetype), flavour (1 文 2 理)
MONSTER_KINDS = {
    "拖延怪": (11, ("拖延战术", "slow"), 1),
    "粗心鬼": (12, ("粗心大意", "break_wen"), 2),
    "瞌睡虫": (11, ("催眠曲", "lull"), 1),
    "走神鬼": (12, ("走神", "silence"), 2),
    "马虎精": (13, ("敷衍了事", "last_stand"), 1),
    "健忘妖": (12, ("遗忘", "forget"), 2),
    "考试焦虑": (13, ("紧张不安", "tough"), 1),
    "手机瘾": (11, ("刷屏", "aid_growth"), 1),
    "偏科魔": (12, ("偏科", "ally_attack"), 2),
    "熬夜魔": (13, ("通宵", "welcome"), 1),
    "厌学兽": (11, ("厌学情绪", "spoils"), 1),
    "题海怪": (12, ("题海战术", "supply"), 2),
}
CHAPTER_KINDS = [["拖延怪", "粗心鬼", "瞌睡虫", "走神鬼", "马虎精", "健忘妖"],
                 ["考试焦虑", "手机瘾", "偏科魔", "熬夜魔", "厌学兽", "题海怪"]]
# Skills of the extra slots of a leader, in slot order after its own skill.
EXTRA_SLOT_SKILLS = [("小动作", "break_li"), ("装病", "guard"), ("抄作业", "ally_support")]
NEUTRAL_NAME = "空教室"
NEUTRAL_SKILL = ("紧闭门窗", "guard")

# ---------------------------------------------------------------- LEVEL CURVE
CHAPTERS = 2
LEVELS_PER_CHAPTER = 20
LEVEL_COUNT = CHAPTERS * LEVELS_PER_CHAPTER
# Computer camps per level position in its chapter.
CAMPS_BY_POSITION = [
    [1, 1, 1, 1, 1, 1, 2, 1, 2, 1, 2, 2, 1, 3, 2, 2, 1, 3, 2, 3],
    [2, 1, 2, 2, 3, 1, 2, 3, 2, 1, 3, 2, 2, 3, 1, 3, 2, 3, 2, 3],
]
# Reference leader; a level scales it by strength(level).
MONSTER_REFERENCE = {HP: 34, HP_ADD: 120, WEN_ATK: 130, LI_ATK: 130, ATK_TIME: 1000, SPEED: 900,
                     WEN_DEF: 100, LI_DEF: 100, 13: 300, 14: 0, 17: 0, 18: 0, 31: 0}
SCALED_KEYS = (HP, HP_ADD, WEN_ATK, LI_ATK, WEN_DEF, LI_DEF)


# Per-level trims of the leader strength, measured with --simulate (docs/balance.md). A level's
# layout (how many computer camps and cities, one or two player cities) weighs more than its place
# in the chapter, so each level's leaders are scaled until the first-run team's win rate over the
# measured seeds falls steadily from level to level.
STRENGTH_TRIM = {
    2: 1.30, 3: 1.50, 4: 1.60, 5: 1.70, 6: 1.80, 7: 1.90, 8: 2.00, 9: 1.86,
    10: 1.40, 11: 2.28, 12: 2.36, 13: 2.43, 14: 2.50, 15: 2.89, 16: 1.96, 17: 1.33,
    18: 2.35, 19: 2.23, 20: 2.00, 21: 1.74, 22: 1.34, 23: 1.81, 24: 1.46, 25: 1.59,
    26: 1.30, 27: 1.42, 28: 1.47, 29: 1.33, 30: 0.90, 31: 1.57, 32: 1.55, 33: 1.06,
    34: 1.24, 35: 1.10, 36: 1.19, 37: 0.84, 38: 1.24, 39: 1.00, 40: 0.94,
}


# The team a player actually has grows with the rewards spent: more classes, stars, knowledge
# levels. The leaders of each level grow with it by GROWTH, measured with --simulate-campaign
# (docs/balance.md) until the campaign team needs about 1.1, 1.3, 1.6 and 2.0 attempts per ten
# levels while the first-run team (--simulate) still wins every level in some seeds. Levels 1-3
# stay as the first-run team meets them; the one-camp levels 4-8 hardly answer to strength.
GROWTH = {
    1: 1.000, 2: 1.000, 3: 1.000, 4: 1.020, 5: 1.040, 6: 1.060, 7: 1.080, 8: 1.100, 9: 1.706,
    10: 1.508, 11: 1.612, 12: 1.538, 13: 1.504, 14: 1.513, 15: 1.568, 16: 1.648, 17: 1.572,
    18: 1.554, 19: 1.519, 20: 1.554, 21: 1.586, 22: 1.562, 23: 1.634, 24: 1.594, 25: 1.647,
    26: 1.679, 27: 1.598, 28: 1.657, 29: 1.747, 30: 1.709, 31: 1.673, 32: 1.633, 33: 1.719,
    34: 1.661, 35: 1.752, 36: 1.650, 37: 1.915, 38: 1.729, 39: 1.665, 40: 1.774,
}


def strength(level):
    """Leader strength relative to the reference: 0.6 at level 1 rising to 1.0 at level 40, trimmed and grown."""
    return (0.6 + 0.4 * (level - 1) / (LEVEL_COUNT - 1)) * STRENGTH_TRIM.get(level, 1.0) * GROWTH[level]


def slot_count(level):
    return 1 + (level >= 8) + (level >= 22) + (level >= 34)


def slot_soldiers(level):
    return round(6 + 4 * (level - 1) / (LEVEL_COUNT - 1))


def enemy_city_count(level, camps):
    return max(camps, 1 + (level - 1) * 5 // (LEVEL_COUNT - 1))


def neutral_city_count(level):
    return 2 + level % 3


def player_city_count(level, camps):
    return 2 if level > 10 and (camps == 3 or level % 5 == 0) else 1


def is_boss(level):
    return level % 10 == 0


def camp_scale(level, rng):
    """Camp size in percent around a baseline that rises from 82 to 105 over the levels."""
    base = 82 + 23 * (level - 1) / (LEVEL_COUNT - 1) + rng.choice([-10, -5, 0, 5, 10])
    return min(125, max(80, 5 * round(base / 5)))


def buff_period(level):
    return 15000 - 150 * (level - 1)


# ---------------------------------------------------------------- ids
def knowledge_ids(c):
    return [100 * (c - 1) + j for j in range(1, 7)]


def shard_item(c):
    return 100 + c


def unlock_item(c):
    return 200 + c


def card_item(k):
    return 5000 + k


def knowledge_skill(k):
    return 1000 + k


def level_monster(level, slot):
    return level * 10 + slot


def first_reward(level):
    return 1000 + level


def repeat_reward(level):
    return 2000 + level


ENDLESS = [10001, 10002, 10003, 10004, 10005]


def endless_reward(stage):
    return 20000 + (stage - 10000)


CARD_DRAW = 10001
POOL_MONEY, POOL_SHARDS, POOL_CARDS, POOL_RARE, POOL_FLOWERS = 1, 2, 3, 4, 5

ALL_CLASSES = CLASSES + [DEFAULT_CLASS]


def class_knowledges(cls):
    return DEFAULT_KNOWLEDGE_IDS if cls[0] == 99 else knowledge_ids(cls[0])


# ---------------------------------------------------------------- tables
def attr_mes():
    return {a: {"Id": a, "Name": n, "UseWay": u, "ShowWay": s} for a, (n, u, s) in ATTRS.items()}


def class_role():
    rows = {}
    for cls in ALL_CLASSES:
        cid, name, kind = cls[0], cls[1], cls[2]
        rows[cid] = {"Id": cid, "Name": name, "Icon": f"Texture/class/{cid}",
                     "Itemid": shard_item(cid), "Passive": [passive_id(cid, s) for s in range(1, 6)],
                     "KnowList": class_knowledges(cls), "ClassType": kind}
    return rows


def passive_id(cid, star):
    return cid * 100 + star


STAR_WORDS = ["一星", "二星", "三星", "四星", "五星"]


def passive():
    rows = {}
    for cls in ALL_CLASSES:
        cid = cls[0]
        for star, (a, m, n) in enumerate(cls[4], start=1):
            pid = passive_id(cid, star)
            rows[pid] = {"Id": pid, "Name": f"{cls[1]}{STAR_WORDS[star - 1]}",
                         "Memo": f"{STAR_WORDS[star - 1]}：{attr_name(a)}+{amount_text(a, m, n)}",
                         "TargetType": 1, "TargetParm": 0, "IsBattleTake": 0, "TakeTime": 0,
                         "TakeParm": 0, "MaxLayer": 1, "PassiveType": 0,
                         "Parm1": a, "ParmM": [m], "ParmN": [n]}
    return rows


def class_role_star():
    # Each star adds a modest step: with many stars the campaign team would outgrow the levels.
    exp = [10, 20, 40, 80, 0]
    rows = {}
    for s in range(1, 6):
        g = s - 1
        rows[s] = {"Id": s, "RankNum": s, "Exp": exp[g],
                   "Attr": {HP: 20 + 2 * g, HP_ADD: 100 + 8 * g, WEN_ATK: 100 + 8 * g,
                            LI_ATK: 100 + 8 * g, ATK_TIME: 1000, SPEED: 1000 + 15 * g,
                            WEN_DEF: 80 + 6 * g, LI_DEF: 80 + 6 * g, 13: 500, 14: 0}}
    return rows


def knowledge_level():
    rows = {}
    cards = [2, 3, 5, 8, 12, 18, 25, 35, 50, 70]
    money = [100, 200, 400, 700, 1100, 1600, 2300, 3200, 4400, 6000]
    for lv in range(1, 11):
        g = lv - 1
        rows[lv] = {"Id": lv, "Exp": cards[g], "MoneyCost": money[g],
                    "Attr": {HP: 10 + 1 * g, HP_ADD: 20 + 4 * g, WEN_ATK: 16 + 4 * g,
                             LI_ATK: 16 + 4 * g, WEN_DEF: 12 + 3 * g, LI_DEF: 12 + 3 * g}}
    return rows


def knowledge_rates(kind, position):
    # The default leader's topics are strong: 自习 leads every city the team has no class for, so
    # it is what keeps a player who never spends in the race while the classes grow.
    if kind == 0:
        rates = {HP: 24000, HP_ADD: 24000, WEN_ATK: 24000, LI_ATK: 24000, WEN_DEF: 24000, LI_DEF: 24000}
        return rates
    atk_main, atk_side = (WEN_ATK, LI_ATK) if kind == 1 else (LI_ATK, WEN_ATK)
    rates = {HP: 10000, HP_ADD: 10000, atk_main: 15000, atk_side: 5000, WEN_DEF: 10000, LI_DEF: 10000}
    focus = FOCUS_BY_POSITION[position]
    if focus == WEN_ATK:
        focus = atk_main
    rates[focus] += 3000
    return rates


def knowledge_rarity(position):
    return 1 + position // 2


def knowledge_role():
    rows = {}
    for cls in ALL_CLASSES:
        cid, kind, names = cls[0], cls[2], cls[3]
        for position, (kid, name) in enumerate(zip(class_knowledges(cls), names)):
            atk = ATTACK_OVERRIDES.get(kid, ATTACK_BY_POSITION.get(kind, [1] * 6)[position])
            rows[kid] = {"Id": kid, "Name": name, "Icon": f"Texture/item/{card_item(kid)}",
                         "ItemId": card_item(kid), "Rare": knowledge_rarity(position),
                         "ClassId": cid, "AtkSkill": atk, "Skill": knowledge_skill(kid),
                         "Passive": [], "Attr": knowledge_rates(kind, position)}
    return rows


def knowledge_star():
    rates = [10000, 11000, 12000, 13500, 15000]
    return {s: {"Id": s, "PassiveNum": 0, "NowPassive": 0, "AttrRate": rates[s - 1]} for s in range(1, 6)}


def knowledge_wash():
    return {c[0]: {"Id": c[0], "Rare": 1, "ClassId": c[0], "Passive": [passive_id(c[0], 1), passive_id(c[0], 2)]}
            for c in CLASSES}


def sys_parm():
    return {1: {"Id": 1, "KnowledgeRareRate": [5000, 7000, 8500, 10000], "WashCost": [100, 200],
                "WashUpRare": 1000, "ClassUnlockIcon": "Texture/ui/slot_open",
                "ClassLockIcon": "Texture/ui/slot_lock", "RandomBuffList": sorted(FIELD_BUFFS),
                "ClassCount": len(CLASSES)}}


def buff():
    rows = {}
    for bid, (memo, rare, take, time, cd, kind, parm, m, n, one, most) in {**FIELD_BUFFS, **SKILL_BUFFS}.items():
        rows[bid] = {"Id": bid, "Memo": memo, "BuffTag": [], "TakeRare": rare, "TakeTime": take,
                     "BuffTime": time, "TriggerCd": cd, "BuffType": kind, "TypeParm1": parm,
                     "TypeParm2": 0, "ParmM": [m], "ParmN": [n], "CleanUp": 0, "HitEffect": None,
                     "Color": None, "OneLayer": one, "MaxLayer": most,
                     "LayerChangeType": [], "LayerChange": []}
    return rows


def skill_effect():
    rows = {E_WEN: {"Id": E_WEN, "EffectType": 1, "Formula": 1, "ParmM": [], "ParmN": [], "Buffid": 0},
            E_LI: {"Id": E_LI, "EffectType": 1, "Formula": 2, "ParmM": [], "ParmN": [], "Buffid": 0}}
    for bid in SKILL_BUFFS:
        eid = effect_of_buff(bid)
        rows[eid] = {"Id": eid, "EffectType": 3, "Formula": 0, "ParmM": [], "ParmN": [], "Buffid": bid}
    return rows


def skill_row(sid, name, memo, take_type, trigger, entries):
    return {"Id": sid, "Name": name, "Memo": memo, "SkillTakeType": take_type, "TakeParm": trigger,
            "Cost": 0, "EffectTime": [e[0] for e in entries], "EffectRate": [e[1] for e in entries],
            "EffectNode": [e[2] for e in entries], "EffectTarget": [e[3] for e in entries],
            "EffectId": [e[4] for e in entries], "BulletSpeed": 0}


def monster_skill_ids():
    """Leader skill ids: 51.. for the kinds, then the extra slot skills, then the neutral one."""
    ids, sid = {}, 51
    for kind in MONSTER_KINDS:
        ids[MONSTER_KINDS[kind][1]] = sid
        sid += 1
    for extra in EXTRA_SLOT_SKILLS + [NEUTRAL_SKILL]:
        ids[extra] = sid
        sid += 1
    return ids


def skill():
    arch = archetypes()
    rows = {}
    for sid, (name, memo, entries) in ATTACK_SKILLS.items():
        rows[sid] = skill_row(sid, name, memo, 1, 0, entries)
    for (name, key), sid in monster_skill_ids().items():
        take, trigger, entries, memo = arch[key]
        rows[sid] = skill_row(sid, name, memo, take, trigger, entries)
    for kid, (name, key) in KNOWLEDGE_SKILLS.items():
        take, trigger, entries, memo = arch[key]
        sid = knowledge_skill(kid)
        rows[sid] = skill_row(sid, name, memo, take, trigger, entries)
    return rows


# ---------------------------------------------------------------- monsters and levels
def monster_attr(factor, flavour):
    attr = {}
    for key, value in MONSTER_REFERENCE.items():
        v = value * factor if key in SCALED_KEYS else value
        if key in (WEN_ATK, LI_ATK):
            v *= 1.1 if (key == WEN_ATK) == (flavour == 1) else 0.9
        attr[key] = int(round(v))
    return attr


def leader(mid, kind, factor, slots, soldiers, boss=False):
    atk, own, flavour = MONSTER_KINDS[kind]
    skills = monster_skill_ids()
    slot_skills = [skills[own]] + [skills[e] for e in EXTRA_SLOT_SKILLS][: slots - 1]
    return {"Id": mid, "Name": ("超级" if boss else "") + kind, "Mode": "boss" if boss else "normal",
            "AtkSkill": [atk] * slots, "Skill": slot_skills, "SolideNum": [soldiers] * slots,
            "Attr": monster_attr(factor * (1.15 if boss else 1.0), flavour)}


def neutral_leader(mid, level):
    attr = {HP: 12 + level // 4, HP_ADD: 30, WEN_ATK: 50, LI_ATK: 50, ATK_TIME: 1000, SPEED: 900,
            WEN_DEF: 50 + level, LI_DEF: 50 + level, 13: 0, 14: 0, 17: 0, 18: 0, 31: 0}
    return {"Id": mid, "Name": NEUTRAL_NAME, "Mode": "neutral", "AtkSkill": [11],
            "Skill": [monster_skill_ids()[NEUTRAL_SKILL]], "SolideNum": [5], "Attr": attr}


def level_kinds(level):
    pool = CHAPTER_KINDS[(level - 1) // LEVELS_PER_CHAPTER % len(CHAPTER_KINDS)]
    start = (level - 1) % len(pool)
    return [pool[(start + i) % len(pool)] for i in range(3)]


GRID_X, GRID_Z = 7, 13
MAX_CITIES = 11
MIN_FREE_CELLS = 18  # room left for field buff points


def spaced(cell, taken):
    return all(max(abs(cell[0] - t[0]), abs(cell[1] - t[1])) >= 2 and
               abs(cell[0] - t[0]) + abs(cell[1] - t[1]) >= 3 for t in taken)


def free_cells(cities):
    blocked = {(x + dx, z + dz) for x, z in cities for dx in (-1, 0, 1) for dz in (-1, 0, 1)}
    return sum((x, z) not in blocked for x in range(1, GRID_X + 1) for z in range(1, GRID_Z + 1))


def zone(role, camps):
    """Cells where a camp's cities stand: the player at the bottom rows, computers at the top or sides."""
    def box(x0, x1, z0, z1):
        return [(x, z) for x in range(x0, x1 + 1) for z in range(z0, z1 + 1)]
    if role == 1:
        return box(1, 7, 11, 13)
    if role == 5:
        return box(1, 7, 4, 10)
    if camps == 1:
        return box(1, 7, 1, 4)
    if camps == 2:
        return box(1, 4, 1, 4) if role == 2 else box(4, 7, 1, 5)
    return {2: box(2, 6, 1, 3), 3: box(1, 3, 4, 8), 4: box(5, 7, 4, 8)}[role]


def place(level, roles, camps):
    rng = random.Random(level * 7919)
    for _ in range(500):
        taken, ok = [], True
        for role in roles:
            options = [c for c in zone(role, camps) if spaced(c, taken)]
            if not options:
                ok = False
                break
            taken.append(rng.choice(options))
        if ok and free_cells(taken) >= MIN_FREE_CELLS:
            return taken
    raise SystemExit(f"level {level}: no layout found")


LEVEL_ONE = {  # enemy, three neutral cities, the tutorial target, the player's city
    "Posx": [4, 2, 6, 4, 4, 4], "Posz": [2, 5, 5, 7, 10, 13], "Camp": [2, 5, 5, 5, 5, 1]}


def chapter_level(level):
    position = (level - 1) % LEVELS_PER_CHAPTER
    camps = CAMPS_BY_POSITION[(level - 1) // LEVELS_PER_CHAPTER][position]
    enemies = enemy_city_count(level, camps)
    per_camp = [enemies // camps + (i < enemies % camps) for i in range(camps)]
    roles = [2 + i for i, n in enumerate(per_camp) for _ in range(n)]
    players = player_city_count(level, camps)
    neutrals = max(1, min(neutral_city_count(level), MAX_CITIES - enemies - players))
    roles += [5] * neutrals + [1] * players
    if level == 1:
        layout = LEVEL_ONE
    else:
        cells = place(level, roles, camps)
        layout = {"Posx": [c[0] for c in cells], "Posz": [c[1] for c in cells], "Camp": roles}
    rng = random.Random(level)
    scale = [100, 100, 100]
    for i in range(camps):
        scale[i] = 80 if level <= 3 else camp_scale(level, rng)
    if is_boss(level):
        scale[0] = 120
    # Where several computer camps play, they are drawn to each other's cities as much as to the player's.
    rivalry = [20, 25, 30, 35] if camps > 1 else [0, 5, 10]
    heart = [rng.choice(rivalry) for _ in range(3)] + [10 + 5 * (level % 3)]
    chapter = (level - 1) // LEVELS_PER_CHAPTER
    buffs = [1, 2, 3, 4, 5, 7] + ([6, 8, 9] if level >= 4 else []) + ([10, 11, 12] if level >= 11 else [])
    if chapter == 1:
        buffs = buffs[2:]
    return {"Id": level, "Name": f"第{position + 1}关", "Pic": f"Texture/level/{(level - 1) // 5 % 8 + 1}",
            **layout, "CampScale": scale, "Monster": [level_monster(level, s) for s in range(1, 5)],
            "CampHeart": heart, "BuffTime": buff_period(level), "BuffList": buffs,
            "BuffRate": [{1: 6, 2: 3, 3: 1}[FIELD_BUFFS[b][1]] for b in buffs],
            "FirstReward": first_reward(level), "Reward": repeat_reward(level)}


ENDLESS_STAGES = {  # name, spawn period, most camp-2 cities, rises, kinds
    10001: ("晨读", 9000, 3, (100, 200, 500, 1), ["拖延怪", "瞌睡虫", "走神鬼"]),
    10002: ("课间", 8000, 4, (120, 250, 600, 1), ["粗心鬼", "马虎精", "健忘妖"]),
    10003: ("晚自习", 7000, 4, (150, 300, 700, 1), ["熬夜魔", "手机瘾", "瞌睡虫"]),
    10004: ("月考", 6000, 5, (180, 350, 800, 2), ["考试焦虑", "偏科魔", "粗心鬼"]),
    10005: ("期末考试", 5000, 6, (200, 400, 1000, 2), ["题海怪", "厌学兽", "考试焦虑"]),
}
ENDLESS_LAYOUTS = {
    10001: ([4, 2, 6, 4], [2, 7, 7, 12], [2, 5, 5, 1]),
    10002: ([2, 6, 4, 1, 7, 4], [2, 2, 7, 9, 9, 12], [2, 2, 5, 5, 5, 1]),
    10003: ([4, 1, 7, 3, 6], [2, 6, 6, 12, 12], [2, 5, 5, 1, 1]),
    10004: ([2, 6, 4, 1, 7, 4], [2, 3, 6, 9, 9, 12], [2, 3, 5, 5, 5, 1]),
    10005: ([2, 6, 4, 2, 6, 4], [2, 2, 6, 9, 9, 12], [2, 2, 5, 5, 5, 1]),
}


def endless_monster(stage, slot):
    return (stage - 10000) * 10 + 100000 + slot


def endless_level(stage):
    e = stage - 10000
    xs, zs, camps = ENDLESS_LAYOUTS[stage]
    buffs = [1, 2, 5, 6, 7, 8, 10, 11, 12]
    return {"Id": stage, "Name": ENDLESS_STAGES[stage][0], "Pic": f"Texture/level/e{e}",
            "Posx": xs, "Posz": zs, "Camp": camps, "CampScale": [100, 100, 100],
            "Monster": [endless_monster(stage, s) for s in range(1, 5)], "CampHeart": [5, 5, 5, 15],
            "BuffTime": 10000, "BuffList": buffs,
            "BuffRate": [{1: 6, 2: 3, 3: 1}[FIELD_BUFFS[b][1]] for b in buffs],
            "FirstReward": endless_reward(stage), "Reward": endless_reward(stage)}


def level():
    rows = {lv: chapter_level(lv) for lv in range(1, LEVEL_COUNT + 1)}
    rows.update({s: endless_level(s) for s in ENDLESS})
    return rows


def monster():
    rows = {}
    for lv in range(1, LEVEL_COUNT + 1):
        for slot, kind in enumerate(level_kinds(lv), start=1):
            mid = level_monster(lv, slot)
            rows[mid] = leader(mid, kind, strength(lv), slot_count(lv), slot_soldiers(lv),
                               boss=is_boss(lv) and slot == 1)
        rows[level_monster(lv, 4)] = neutral_leader(level_monster(lv, 4), lv)
    for stage, (_, _, _, _, kinds) in ENDLESS_STAGES.items():
        e = stage - 10000
        for slot, kind in enumerate(kinds, start=1):
            mid = endless_monster(stage, slot)
            rows[mid] = leader(mid, kind, 0.7 + 0.1 * e, 1 + (e + 1) // 2, 6 + e)
        rows[endless_monster(stage, 4)] = neutral_leader(endless_monster(stage, 4), 10 * e)
    return rows


def continue_battle():
    rows = {}
    for stage, (name, resh, most, (r1, r2, r3, r4), _) in ENDLESS_STAGES.items():
        rows[stage] = {"Id": stage, "Name": name, "UnclockLevel": 20, "ReshTime": resh, "ReshNum": 1,
                       "MaxNum": most, "Rise1": r1, "Rise2": r2, "Rise3": r3, "Rise4": r4,
                       "MinReward": endless_reward(stage)}
    return rows


# ---------------------------------------------------------------- items, rewards, shop
def item():
    rows = {
        1: {"Id": 1, "Name": "学分", "Mes": "认真学习得来的学分，可用于升级知识点和在商店购买物品。",
            "Icon": "Texture/money1", "Rare": 1, "Color": 0, "Used": 0, "Parm1": 0, "Parm2": 0},
        2: {"Id": 2, "Name": "小红花", "Mes": "老师奖励的小红花，可用于商店购买和抽取知识卡。",
            "Icon": "Texture/money2", "Rare": 2, "Color": 0, "Used": 0, "Parm1": 0, "Parm2": 0},
    }
    for cls in ALL_CLASSES:
        cid, name = cls[0], cls[1]
        rows[shard_item(cid)] = {"Id": shard_item(cid), "Name": f"{name}碎片",
                                 "Mes": f"{name}学科的碎片，攒够后可为{name}升星。",
                                 "Icon": f"Texture/item/{shard_item(cid)}", "Rare": 1, "Color": 0,
                                 "Used": 0, "Parm1": 0, "Parm2": 0}
    for cls in CLASSES:
        cid, name = cls[0], cls[1]
        rows[unlock_item(cid)] = {"Id": unlock_item(cid), "Name": f"{name}课本",
                                  "Mes": f"获得后解锁学科：{name}。", "Icon": f"Texture/item/{unlock_item(cid)}",
                                  "Rare": 3, "Color": 1, "Used": 1, "Parm1": cid, "Parm2": 0}
    for cls in ALL_CLASSES:
        for position, (kid, name) in enumerate(zip(class_knowledges(cls), cls[3])):
            rare = knowledge_rarity(position)
            rows[card_item(kid)] = {"Id": card_item(kid), "Name": f"{name}卡",
                                    "Mes": f"知识卡：获得后解锁知识点「{name}」，也用于升级它。",
                                    "Icon": f"Texture/item/{card_item(kid)}", "Rare": rare,
                                    "Color": 2 if rare == 3 else 0, "Used": 2, "Parm1": kid, "Parm2": 0}
    return rows


def reward_row(rid, way, entries):
    return {"Id": rid, "TakeWay": way, "Rate": [e[0] for e in entries],
            "ItemId": [e[1] for e in entries], "Num": [e[2] for e in entries]}


def nested(rid, way, entries):
    """Modes 3 and 4 name reward ids; Num stays parallel (1) though the roll does not read it."""
    return reward_row(rid, way, [(rate, sub, 1) for rate, sub in entries])


def reward():
    rows = {}
    rows[POOL_MONEY] = reward_row(POOL_MONEY, 2, [(5, 1, 50), (3, 1, 80), (2, 1, 120)])
    rows[POOL_SHARDS] = reward_row(POOL_SHARDS, 2, [(1, shard_item(c[0]), 3) for c in CLASSES])
    cards = []
    for cls in ALL_CLASSES:
        for position, kid in enumerate(class_knowledges(cls)):
            cards.append(({1: 6, 2: 3, 3: 1}[knowledge_rarity(position)], card_item(kid), 2))
    rows[POOL_CARDS] = reward_row(POOL_CARDS, 2, cards)
    rows[POOL_RARE] = reward_row(POOL_RARE, 2, [(1, unlock_item(c[0]), 1) for c in CLASSES] + [(8, 2, 50)])
    rows[POOL_FLOWERS] = reward_row(POOL_FLOWERS, 2, [(6, 2, 10), (3, 2, 20), (1, 2, 50)])
    rows[CARD_DRAW] = nested(CARD_DRAW, 4, [(60, POOL_CARDS), (25, POOL_SHARDS), (10, POOL_FLOWERS), (5, POOL_RARE)])
    # Textbooks of the first clears, spread over both chapters so the team fills its four slots slowly.
    unlocks = {3: 2, 8: 3, 14: 4, 20: 5, 26: 6, 32: 7, 38: 8}
    for lv in range(1, LEVEL_COUNT + 1):
        featured = CLASSES[(lv - 1) % len(CLASSES)][0]
        guaranteed = [(10000, 1, 200 + 20 * lv), (10000, 2, 20 + lv), (10000, shard_item(featured), 5)]
        if lv in unlocks:
            guaranteed.append((10000, unlock_item(unlocks[lv]), 1))
        rows[3000 + lv] = reward_row(3000 + lv, 1, guaranteed)
        rows[first_reward(lv)] = nested(first_reward(lv), 3, [(10000, 3000 + lv), (10000, POOL_CARDS)])
        kid = knowledge_ids(featured)[(lv - 1) // len(CLASSES) % 6]
        rows[repeat_reward(lv)] = reward_row(repeat_reward(lv), 1, [
            (10000, 1, 60 + 5 * lv), (3000, 2, 10), (5000, shard_item(featured), 2), (2000, card_item(kid), 1)])
    for stage in ENDLESS:
        e = stage - 10000
        rows[endless_reward(stage)] = reward_row(endless_reward(stage), 2, [
            (8, 1, 10 + 5 * e), (2, 2, 2 + e), (1, shard_item(CLASSES[e][0]), 1)])
    return rows


def shop():
    rows = {}

    def offer(sid, category, item_id, num, cost_type, cost):
        rows[sid] = {"Id": sid, "PositType": category, "ItemId": item_id, "Num": num,
                     "CostType": cost_type, "CostNum": cost}
    offer(1, 1, 1, 300, 4, 0)
    offer(2, 1, 2, 50, 3, 0)
    offer(3, 1, 2, 20, 4, 0)
    for cls in CLASSES:
        offer(10 + cls[0], 2, unlock_item(cls[0]), 1, 2, 800)
    offer(19, 2, 2, 100, 1, 3000)
    for cls in CLASSES:
        offer(20 + cls[0], 3, shard_item(cls[0]), 5, 1, 400)
    offer(29, 3, 1, 1000, 2, 100)
    sid = 100
    for cls in ALL_CLASSES:
        for position, kid in enumerate(class_knowledges(cls)):
            rare = knowledge_rarity(position)
            n = sid - 100
            if n % 11 == 5:
                offer(sid, 4, card_item(kid), 1, 4, 0)
            elif n % 13 == 3:
                offer(sid, 4, card_item(kid), 5, 3, 0)
            elif n % 7 == 0:
                offer(sid, 4, card_item(kid), 3, 2, 30 * rare)
            else:
                offer(sid, 4, card_item(kid), 3, 1, 150 * rare)
            sid += 1
    return rows


# ---------------------------------------------------------------- output
TABLES = [
    ("ClassRole", class_role), ("ClassRoleStar", class_role_star), ("Item", item), ("SysParm", sys_parm),
    ("KnowledgeLevel", knowledge_level), ("KnowledgeRole", knowledge_role), ("KnowledgeStar", knowledge_star),
    ("KnowledgeWash", knowledge_wash), ("Passive", passive), ("Skill", skill), ("SkillEffect", skill_effect),
    ("Buff", buff), ("Level", level), ("Monster", monster), ("Reward", reward), ("AttrMes", attr_mes),
    ("Shop", shop), ("ContinueBattle", continue_battle),
]


def dump(value, indent):
    """JSON with 2-space indent, rows and fields on their own lines, number lists and maps inline."""
    pad, inner = "  " * indent, "  " * (indent + 1)
    if isinstance(value, dict):
        if all(not isinstance(v, (dict, list)) for v in value.values()) and indent >= 2:
            return "{" + ", ".join(f"{json.dumps(str(k))}: {json.dumps(v, ensure_ascii=False)}"
                                   for k, v in value.items()) + "}"
        if not value:
            return "{}"
        body = ",\n".join(f"{inner}{json.dumps(str(k), ensure_ascii=False)}: {dump(v, indent + 1)}"
                          for k, v in value.items())
        return "{\n" + body + "\n" + pad + "}"
    if isinstance(value, list):
        return "[" + ", ".join(json.dumps(v, ensure_ascii=False) for v in value) + "]"
    return json.dumps(value, ensure_ascii=False)


def check_layouts(levels):
    """Every city on the grid, apart from the others, with room left for field buff points."""
    for lid, row in levels.items():
        cells = list(zip(row["Posx"], row["Posz"]))
        assert len(cells) == len(row["Camp"]), lid
        assert all(1 <= x <= GRID_X and 1 <= z <= GRID_Z for x, z in cells), lid
        assert all(spaced(c, cells[:i]) for i, c in enumerate(cells)), lid
        assert free_cells(cells) >= MIN_FREE_CELLS, lid


def main():
    check_layouts(level())
    os.makedirs(OUT, exist_ok=True)
    for name, build in TABLES:
        rows = build()
        with open(os.path.join(OUT, f"{name}.json"), "w", encoding="utf-8", newline="\n") as f:
            f.write(dump(rows, 0) + "\n")
    print(f"wrote {len(TABLES)} tables to {os.path.relpath(OUT, ROOT)}")


if __name__ == "__main__":
    main()
