/*
 * Follows the pictures of an era through ArtLoader: reserved, painted or read from the cache,
 * filled into textures and released again. Play or PaintAhead names the era wanted, then either
 * CompleteEraInPlay finishes it in one call or repeated HandOver calls bring the pictures over as
 * they become ready. HandOver also receives the list of what is drawn, which decides whether an
 * old era may go. FakeTextures records each fill and release for the tests to check. xUnit creates
 * the class anew for each test, so each starts with its own store, draw list and loader.
 */
using Tarnwick.Desktop.Art;
using Tarnwick.Desktop.Backend.Assets;
using Tarnwick.Desktop.Backend.Drawing;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Tests.Backend.Assets;

/// <summary>The loader with real painting and a stand-in for the GPU, stepped frame by frame as the window does.</summary>
public sealed class ArtLoaderTests
{
    private const byte Mark = 7;

    /// <summary>
    /// Bounds both the blocking call and the polling loop, so a picture that never arrives fails
    /// the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan s_limit = TimeSpan.FromSeconds(60);

    private readonly FakeTextures _gpu = new();
    private readonly DrawList _shown = new();
    private readonly ArtLoader _art;

    public ArtLoaderTests() => _art = new ArtLoader(_gpu);

    [Fact]
    public void EverySpriteIsRegisteredAtOnceButOnlyTheEraInPlayAndTheSharedPicturesArePainted()
    {
        _art.Play(2);
        _art.CompleteEraInPlay(s_limit);

        Assert.All(ArtNames.All(), name => Assert.NotNull(Resources.Load<Sprite>(name)));
        // Both sides are sorted because the order of the fills does not matter here. A missing,
        // extra or repeated name still breaks the equality.
        Assert.Equal(ArtNames.Shared.Concat(ArtNames.OfEra(2)).Order(), _gpu.Filled.Order());
        Assert.True(_art.IsOnGpu(2));
        Assert.False(_art.IsOnGpu(1) || _art.IsOnGpu(3));
        Assert.All(_gpu.Pictures, picture => Assert.True(picture.Pixels.IsDisposed, "A picture's memory was kept after its upload."));
    }

    [Fact]
    public void AChosenEraIsPaintedAndTheOldOneLetGoOnceNothingDrawsIt()
    {
        _art.Play(1);
        _art.CompleteEraInPlay(s_limit);
        // Era 1 must be in the shown list before era 3 is asked for, since this is what keeps it
        // on the GPU below.
        Draw(ArtNames.Ground(1));

        _art.Play(3);
        Assert.True(_art.Awaits(ListDrawing(ArtNames.Tile(3, 1))));
        HandOverUntil(() => _art.IsOnGpu(3));

        Assert.False(_art.Awaits(ListDrawing(ArtNames.Tile(3, 1))));
        Assert.True(_art.IsOnGpu(1), "Era 1 was let go while it was still on screen.");
        // Draw replaces the whole list, so nothing refers to era 1 any more and the next hand-over
        // can release it. The chest is shared between eras and has to stay.
        Draw(ArtNames.Ground(3));
        _art.HandOver(_shown);
        Assert.False(_art.IsOnGpu(1));
        Assert.DoesNotContain(ArtNames.Ground(1), _gpu.Ready);
        Assert.Contains(ArtNames.Chest, _gpu.Ready);
    }

    [Fact]
    public void AnEraPaintedAheadIsKeptUntilAnotherIsAskedFor()
    {
        _art.Play(1);
        _art.CompleteEraInPlay(s_limit);

        _art.PaintAhead(2);
        HandOverUntil(() => _art.IsOnGpu(2));
        // The shown list is empty in this test, so era 2 is kept only because it was the last one
        // painted ahead.
        _art.HandOver(_shown);
        Assert.True(_art.IsOnGpu(2));

        _art.PaintAhead(3);
        HandOverUntil(() => _art.IsOnGpu(3));
        _art.HandOver(_shown);
        Assert.False(_art.IsOnGpu(2));

        // Choosing the era painted ahead needs no painting at all.
        var filled = _gpu.Filled.Count;
        _art.Play(3);
        _art.HandOver(_shown);
        Assert.Equal(filled, _gpu.Filled.Count);
        Assert.True(_art.IsOnGpu(3));
    }

    [Fact]
    public void PicturesPaintedOnceAreReadBackFromTheCacheByTheNextStart()
    {
        using var temp = new TempFolder();
        // Set before Play, so that the pictures painted for the era also reach the cache. The
        // folder must then hold one file per picture, directly inside it.
        _art.Cache = new PictureCache(temp.Path, ArtCatalog.PainterBuild);
        _art.Play(1);
        _art.CompleteEraInPlay(s_limit);
        var wanted = ArtNames.Shared.Concat(ArtNames.OfEra(1)).ToList();
        Assert.Equal(wanted.Count, Directory.GetFiles(temp.Path).Length);

        // Marks the kept chest, so reading it back shows apart from painting it.
        var chest = Path.Combine(temp.Path, "chest" + PictureCache.Extension);
        var marked = File.ReadAllBytes(chest);
        // The pixels end the file, so this changes what Fill records as the last byte while the
        // header and the length stay valid.
        marked.AsSpan(marked.Length - 16).Fill(Mark);
        File.WriteAllBytes(chest, marked);

        var gpu = new FakeTextures();
        var next = new ArtLoader(gpu) { Cache = new PictureCache(temp.Path, ArtCatalog.PainterBuild) };
        next.Play(1);
        next.CompleteEraInPlay(s_limit);

        Assert.Equal(wanted.Order(), gpu.Filled.Order());
        Assert.Equal(Mark, gpu.LastByteOf[ArtNames.Chest]);
        // The chest is left out because it was altered on purpose. The other pictures must end in
        // the same byte whether painted or read back.
        Assert.Equal(_gpu.LastByteOf.Where(p => p.Key != ArtNames.Chest).OrderBy(p => p.Key), gpu.LastByteOf.Where(p => p.Key != ArtNames.Chest).OrderBy(p => p.Key));
    }

    /// <summary>
    /// Tests the condition before each hand-over, so it returns without another one as soon as the
    /// condition holds. Tests that need one more frame for a release call HandOver themselves.
    /// </summary>
    private void HandOverUntil(Func<bool> done)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < s_limit, "The pictures never arrived.");
            _art.HandOver(_shown);
            Thread.Sleep(5);
        }
    }

    private void Draw(string name)
    {
        _shown.Clear();
        _shown.World.Add(ItemOf(name));
    }

    private static DrawList ListDrawing(string name)
    {
        var list = new DrawList();
        list.World.Add(ItemOf(name));
        return list;
    }

    /// <summary>
    /// Works only once a loader has registered the sprites, as the lookup goes through the static
    /// Resources.
    /// </summary>
    private static DrawItem ItemOf(string name)
    {
        var sprite = Resources.Load<Sprite>(name)!;
        return DrawItem.ForSprite(sprite.Texture, sprite.Rect, new RectF(0f, 0f, 10f, 10f), Color.White);
    }

    private sealed class FakeTextures : ITextureStore
    {
        private readonly List<TextureHandle> _handles = [];
        private readonly HashSet<int> _ready = [];

        public List<string> Filled { get; } = [];

        public List<PaintedImage> Pictures { get; } = [];

        // The last byte of each picture's pixels as it was filled in.
        public Dictionary<string, byte> LastByteOf { get; } = [];

        /// <summary>
        /// Handle ids start at 1 and handles are never removed from the list, so id − 1 is the
        /// index.
        /// </summary>
        public IEnumerable<string> Ready => _ready.Select(id => _handles[id - 1].Name);

        public long Bytes { get; private set; }

        public int Version { get; private set; }

        public TextureHandle Reserve(string name, int width, int height)
        {
            var handle = new TextureHandle(_handles.Count + 1, width, height, name);
            _handles.Add(handle);
            return handle;
        }

        public bool Fill(TextureHandle handle, PaintedImage picture)
        {
            Assert.Equal((handle.Width, handle.Height), (picture.Width, picture.Height));
            Assert.False(picture.Pixels.IsDisposed);
            // Add returns false for an id already present. A handle may be filled again only after
            // Release has removed it.
            Assert.True(_ready.Add(handle.Id), $"'{handle.Name}' was filled twice.");
            Filled.Add(handle.Name);
            Pictures.Add(picture);
            // Read now because the loader disposes the pixels after the upload, when they can no
            // longer be inspected.
            LastByteOf[handle.Name] = picture.Pixels.Levels[^1];
            Bytes += picture.Pixels.Length;
            Version++;
            return true;
        }

        public void Release(TextureHandle handle)
        {
            // Version moves only when a filled texture is really let go; releasing one that is
            // merely reserved changes nothing.
            if (_ready.Remove(handle.Id))
            {
                Version++;
            }
        }

        public bool IsReady(TextureHandle handle) => _ready.Contains(handle.Id);
    }
}
