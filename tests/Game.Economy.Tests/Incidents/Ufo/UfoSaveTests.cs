/*
 * Pins down the exact JSON in which held chests are saved, and how loading treats damaged data.
 * One test writes two chests through the save store and compares both the text and the chests read
 * back. The others cover an empty list, records that must be skipped and text that must throw.
 * Existing saves depend on this format, so a change to field names, field order or the numbers of
 * the kinds shows up here.
 */
using System.Numerics;
using Yarrow.Engine.Json;
using Yarrow.Game.Tests.Economy;
using YarrowFrame;

namespace Yarrow.Game.Tests.Incidents.Ufo;

/// <summary>The held chests' stored text, and a round trip through the save store.</summary>
public sealed class UfoSaveTests
{
    /// <summary>
    /// Kinds are stored as numbers, 7 for ufo1Chest and 4 for VideoChest, and whole coordinates
    /// have no decimal part: 540 but 1400.5.
    /// </summary>
    const string Stored = "{\"uFODataList\":{\"config\":[{\"ID\":0,\"Type\":7,\"NetWorkID\":0,\"clickPosition\":{\"x\":540,\"y\":1400.5,\"z\":0},\"isMoreThenSix\":false,\"isViewOutToIn\":false},"
        + "{\"ID\":1,\"Type\":4,\"NetWorkID\":0,\"clickPosition\":{\"x\":12,\"y\":8,\"z\":0},\"isMoreThenSix\":false,\"isViewOutToIn\":false}],\"config2\":[]}}";

    [Fact]
    public void Held_chests_are_stored_with_the_kind_as_its_number_and_come_back()
    {
        var (key, text, back) = StoredForm.RoundTrip<UFOUserData>(e =>
        {
            e.uFOBaseUserDatas.Add(new UFOBaseUserData { ID = 0, Type = eUFOType.ufo1Chest, clickPosition = new Vector3(540, 1400.5f, 0) });
            e.uFOBaseUserDatas.Add(new UFOBaseUserData { ID = 1, Type = eUFOType.VideoChest, clickPosition = new Vector3(12, 8, 0) });
        });
        // The store key is the type's full name, so renaming or moving the class would change
        // where its data is looked up.
        Assert.Equal("YarrowFrame.UFOUserData", key);
        Assert.Equal(Stored, text);
        Assert.Equal([eUFOType.ufo1Chest, eUFOType.VideoChest], back.uFOBaseUserDatas.Select(c => c.Type));
        Assert.Equal(new Vector3(540, 1400.5f, 0), back.uFOBaseUserDatas[0].clickPosition);
    }

    [Fact]
    public void An_empty_strip_is_stored_as_empty_lists() =>
        Assert.Equal("{\"uFODataList\":{\"config\":[],\"config2\":[]}}", PlainJson.Serialize(new UFOUserData().OnSaveData()));

    [Fact]
    public void A_stored_record_of_no_chest_kind_is_left_out_and_the_rest_kept()
    {
        var e = new UFOUserData();
        // Type 1 is not a chest and the third entry is null, so both are skipped. Type 9 is kept
        // although its record lacks the position and the flags.
        e.OnLoadOldData("{\"uFODataList\":{\"config\":[{\"ID\":0,\"Type\":1},{\"ID\":1,\"Type\":9,\"NetWorkID\":3},null],\"config2\":[]}}");
        Assert.Equal([eUFOType.ufo3Chest], e.uFOBaseUserDatas.Select(c => c.Type));
    }

    /// <summary>
    /// An ID that is a string is an error for the whole load, unlike a record of the wrong kind,
    /// which is just skipped.
    /// </summary>
    [Fact]
    public void A_corrupt_text_fails_with_the_one_documented_fault() =>
        Assert.Throws<PlainJsonException>(() => new UFOUserData().OnLoadOldData("{\"uFODataList\":{\"config\":[{\"ID\":\"x\"}]}}"));
}
