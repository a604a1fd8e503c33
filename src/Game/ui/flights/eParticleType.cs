/*
 * ParticleFlyService parses template addresses into these names, so a member renamed without its
 * template loses its effect; Diamond_Fly, the zero, is also its fallback when a type has no money
 * twin.
 */
namespace YarrowFrame;

/// <summary>The particle flights; each value names its effect template.</summary>
public enum eParticleType
{
    Diamond_Fly = 0,
    Diamond_Turntable_Fly = 1,
    Gold_Small_Fly = 2,
    Gold_Medium_Fly = 3,
    Gold_Large_Fly = 4,
    AssetGold_Small_Fly = 5,
    AssetGold_Medium_Fly = 6,
    AssetGold_Large_Fly = 7,
    UFOGold_Small_Fly = 8,
    UFOGold_Medium_Fly = 9,
    UFOGold_Large_Fly = 10,
    Gold_UFO_Fly = 11,
    Money_Small_Fly = 12,
    Money_Medium_Fly = 13,
    Money_Large_Fly = 14,
    Money_UFO_Fly = 15,
    Ticket_Fly = 16,
    Ticket_Turntable_Fly = 17,
    Gold_x5UFO_Fly = 18,
    Money_x5UFO_Fly = 19,
    Praise_Small_Fly = 20,
    Praise_Large_Fly = 21,
}
