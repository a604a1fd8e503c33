namespace YarrowFrame;

/// <summary>The condition keys of the trophies; each name is also the language key of its description.</summary>
public enum E_TrophyEvemt
{
    trophy_text1 = 0,
    trophy_text2 = 1,
    trophy_text3 = 2,
    trophy_text4 = 3,
    trophy_text5 = 4,
    trophy_text6 = 5,
    trophy_text7 = 6,
    trophy_text8 = 7,
    trophy_text9 = 8,
    trophy_text10 = 9,
    trophy_text11 = 10,
    trophy_text12 = 11,
    trophy_text13 = 12,
    trophy_text14 = 13,
    trophy_text15 = 14,
    trophy_text16 = 15,
    trophy_text17 = 16,
    trophy_text18 = 17,
}
