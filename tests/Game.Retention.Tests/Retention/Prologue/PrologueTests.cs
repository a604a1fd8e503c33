/*
 * Plays the prologue window by stepping frames and game time, with taps made from a simulated
 * pointer. The constructor must install the store, load the normal world and start the language
 * service before a test opens the window. Progress is then read from the scene's step, the overlay
 * raycaster and the saved isFinishBeginAnim flag. Tests advance just past a clip's length, because
 * a tap during a clip is expected to change nothing.
 */
using R3;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention;

/// <summary>The prologue on its real template and clips: taps between clips advance it, taps complete the typing, it ends by itself.</summary>
public sealed class PrologueTests : IDisposable
{
    readonly SaveStoreFixture _store = new();
    readonly WindowScene<PrologueAnimPanel_Logic> _scene = new(picture: true, width: 540, height: 960);

    public PrologueTests()
    {
        Prefs.Use(_store.Store);
        _store.Manager(typeof(UserSaveData), typeof(GuideUnlockData)).LoadNewWorldData(WorldCount.normal);
        GameWorld.StartServices(typeof(LanguageService));
        // The two speech texts are set to known strings here, so the typed result can be compared
        // exactly, whatever the language table holds.
        var texts = GameManager.GetGameServer<LanguageService>()!.languageDic_Others;
        texts["OpeningAnime_1"] = "Welcome aboard, new boss!";
        texts["OpeningAnime_2"] = "Sign here!";
    }

    public void Dispose()
    {
        GameWorld.StopServices();
        StaticState.ResetAll();
        _scene.Dispose();
        _store.Dispose();
    }

    AdmissionEventMono Scene => _scene.View<PrologueAnimPanel_Mono>().Scene!;
    GuideUnlockData Seen => UserDataManager.Inst.GetInstanceData<GuideUnlockData>()!;
    /// <summary>
    /// A missing raycaster counts as input on, so asserting false also proves that the raycaster
    /// exists and is disabled.
    /// </summary>
    bool InputOn => _scene.Wm.overlayMenuGraphicRaycaster is not { } r || r.enabled;

    /// <summary>
    /// One frame held and one released gives the scene both edges of a press, and leaves the
    /// pointer up for the next tap.
    /// </summary>
    void Tap()
    {
        _scene.Input.PointerHeld = true;
        _scene.Frames(1);
        _scene.Input.PointerHeld = false;
        _scene.Frames(1);
    }

    [Fact]
    public void Four_taps_between_clips_play_the_scene_through_and_it_closes_when_the_map_has_unfolded()
    {
        _scene.Open();
        Assert.False(InputOn);
        Assert.Equal(0, Scene.Step);
        _scene.Advance(3);
        Tap(); // mid-clip: nothing moves on
        Assert.Equal(0, Scene.Step);
        // With the 3 seconds above this makes 7.2, just past the 7 seconds of Camera_0.
        _scene.Advance(4.2);
        Assert.False(Scene.IsPlayingAnim);
        Assert.Equal("speak", Scene.skeletonAnimation!.Current); // the first talk
        Assert.NotEqual("Welcome aboard, new boss!", Scene.text_Ask!.text); // still typing
        Tap(); // completes the first bubble's typing and plays the second clip
        _scene.Frames(3);
        Assert.Equal("Welcome aboard, new boss!", Scene.text_Ask.text);
        Assert.Equal(1, Scene.Step);
        _scene.Picture("first-bubble");

        // Ten characters at 100 ms need 1 second, so 3 seconds leave the bubble full before the
        // next tap.
        _scene.Advance(3);
        Assert.StartsWith("Sign here!", Scene.text_Answer!.text); // typed in full, 100 ms a character
        _scene.Picture("second-bubble");
        Tap();
        Assert.Equal(2, Scene.Step);
        _scene.Advance(2);
        _scene.Picture("contract");
        Tap();
        Assert.Equal(3, Scene.Step);
        _scene.Advance(1.2);
        _scene.Picture("signing");
        // The two steps add up to 2.4 seconds, past a 2-second clip; the split only allows a
        // picture halfway.
        _scene.Advance(1.2);
        Assert.False(Seen.isFinishBeginAnim);
        Tap();
        Assert.Equal(4, Scene.Step);
        _scene.Advance(1.2);
        _scene.Picture("map");
        Assert.False(Seen.isFinishBeginAnim); // a tap never closes it
        // The flag was still false 1.2 seconds into the last clip, so it is the end of the clip
        // that sets it.
        _scene.Advance(1.2);
        Assert.True(Seen.isFinishBeginAnim);
        Assert.True(InputOn);
    }

    /// <summary>
    /// The rows pin the bucket edges: 1 and 4 both give 2, 5 and 20 both give 3, and 21 moves on to
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(20, 3)]
    [InlineData(21, 4)]
    public void Taps_of_the_first_talk_are_reported_in_buckets(int taps, int bucket) => Assert.Equal(bucket, AdmissionEventMono.ClickBucket(taps));

    [Fact]
    public void A_scene_missing_its_clips_ends_at_once_and_gives_the_input_back()
    {
        // Capturing starts before the scene opens, so a message logged during opening is not
        // missed.
        using var log = new LogCapture();
        _scene.Open(beforeView: _ =>
        {
            // The scene's clip player has none of the clips.
            _scene.View<PrologueAnimPanel_Mono>().GetComponentInChildren<AdmissionEventMono>()!.mAnim = null;
        });
        _scene.Frames(5);
        Assert.True(Seen.isFinishBeginAnim);
        Assert.True(log.Sink.Contains("prologue: no clip Camera_0"));
        Assert.True(InputOn);
    }
}
