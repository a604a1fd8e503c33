using System.Numerics;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Tests.Graphics;

// Under a lasting cover the world's pictures read their pixels on a worker, so the frame does not wait for them; no
// frame that shows the world shows one missing.
public sealed class CoveredPicturesTests : IDisposable
{
    const int Size = 8;

    // The world: once shown, a green picture over the whole screen whose pixels are read again from their "file".
    sealed class Scenery(Texture2D picture) : IRenderPass
    {
        public bool Shows;
        public int Drawn;
        public int Order => 0;
        public void Render(EngineLoop loop, Painter painter)
        {
            if (!Shows) return;
            Drawn++;
            painter.Sprite(Sprite.FromTexture(picture), new Rect(0, 0, Size, Size), Matrix4x4.Identity, Color.White);
        }
    }

    // The UI: a blue panel over the whole screen while it covers.
    sealed class Panel : IRenderPass
    {
        public bool Covers = true;
        public int Order => 1000;
        public void Render(EngineLoop loop, Painter painter)
        {
            if (Covers) painter.FillRect(new Rect(0, 0, Size, Size), new Color(0, 0, 1, 1));
        }
    }

    readonly WorldCoverTests.Watching _watching = new(Size, true);
    readonly EngineLoop _loop;
    readonly Scenery _scenery;
    readonly Panel _panel = new();
    readonly ManualResetEventSlim _fileRead = new();
    readonly int _main = Environment.CurrentManagedThreadId;
    readonly List<bool> _readOnMain = new();
    volatile bool _workerRead;

    public CoveredPicturesTests()
    {
        _loop = new EngineLoop(_watching, new HeadlessInput());
        _scenery = new Scenery(new Texture2D(2, 2, Read, (byte[]?)null, "meadow"));
        _loop.AddRenderPass(_scenery);
        _loop.AddRenderPass(_panel);
    }

    // A worker's read waits until the test lets it end; the main thread's reads at once.
    byte[] Read()
    {
        bool main = Environment.CurrentManagedThreadId == _main;
        lock (_readOnMain) _readOnMain.Add(main);
        if (!main)
        {
            _fileRead.Wait(TimeSpan.FromSeconds(10));
            _workerRead = true;
        }
        return Enumerable.Range(0, 16).Select(i => (byte)(i % 4 is 1 or 3 ? 255 : 0)).ToArray();
    }

    public void Dispose()
    {
        _fileRead.Set();
        _loop.Dispose();
        _watching.Dispose();
        _fileRead.Dispose();
    }

    void Frame()
    {
        _loop.Step(1 / 60.0);
        _loop.Render();
    }

    bool ShowsPicture => _watching.Screen.GetPixel(1, 1) is { G: > 0.9f, B: < 0.1f };

    // How the cover ends while the worker still reads the picture: it stays, it goes unannounced, it is told to go.
    [Theory]
    [InlineData("stays", new[] { false })]
    [InlineData("goes", new[] { false, true })]
    [InlineData("told to go", new[] { false, true })]
    public void A_picture_first_drawn_under_a_lasting_cover_is_read_on_a_worker_and_shows_whole_once_the_world_does(
        string cover, bool[] readsOnMain)
    {
        // The cover is known from the frames before.
        Frame();
        Frame();
        _scenery.Shows = true;
        // Left out under the cover but every few frames.
        for (int i = 0; i < EngineLoop.CoveredRefresh && _scenery.Drawn == 0; i++) Frame();
        // The frame went on while the worker reads.
        Assert.True(SpinWait.SpinUntil(() => { lock (_readOnMain) return _readOnMain.Count == 1; }, 5000), "nothing read the picture");
        Assert.False(_workerRead);
        Assert.Equal([false], _readOnMain);
        Assert.False(ShowsPicture);

        if (cover == "stays")
        {
            _fileRead.Set();
            long decoded = Texture2D.DecodedBehind;
            Assert.True(SpinWait.SpinUntil(() => _workerRead && Texture2D.DecodedBehind > decoded, 5000));
            long before = Texture2D.Uploads;
            // The world is drawn again once pixels wait, though the cover stays: the picture is uploaded under it.
            Frame();
            Assert.True(Texture2D.Uploads > before, "the picture read on the worker was not uploaded");
            _panel.Covers = false;
        }
        else
        {
            _panel.Covers = false;
            if (cover == "told to go") _loop.CoverGoing();
        }
        Frame();

        Assert.True(ShowsPicture, "the world shows without its picture");
        Assert.Equal(readsOnMain, _readOnMain);
    }
}
