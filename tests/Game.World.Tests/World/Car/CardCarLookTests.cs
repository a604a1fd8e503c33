/*
 * Takes each card of AssetsData.json through the three car roles, builds the asset key with
 * TrainItem.SkinKey for the normal world and gathers the misses, so one failure lists them all.
 */
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Puppets;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.Car;

/// <summary>A fitted card dresses its car in the card's look, whichever car it sits on.</summary>
public sealed class CardCarLookTests : ShippedAssetsTest
{
    [Fact]
    public void Every_card_of_the_shipped_table_has_a_car_puppet_for_the_engine_a_carriage_and_the_tail()
    {
        var text = File.ReadAllText(Path.Combine(AssetSystem.FindAssetsRoot()!, "config/AssetsData.json"));
        var cards = new AssetsData(text).assetsBaseDatas;
        Assert.NotEmpty(cards);
        var missing = new List<string>();
        foreach (var card in cards)
            foreach (var role in new[] { eTrainType.Head, eTrainType.Body, eTrainType.Tail })
            {
                var key = TrainItem.SkinKey(role, card.Skin, WorldCount.normal);
                // A puppet that loads is not enough: it also needs a "band" slot and an animation
                // named exactly like the role, such as "Head" for eTrainType.Head.
                if (_assets.LoadNow<SkeletonData>(key) is not { } data || data.FindSlot("band") is null
                    || !data.Animations.Any(a => a.Name == role.ToString()))
                    missing.Add($"card {card.ID}: {key}");
            }
        Assert.True(missing.Count == 0, "no car look for:\n" + string.Join("\n", missing));
    }
}
