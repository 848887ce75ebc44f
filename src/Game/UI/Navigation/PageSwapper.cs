using System.Collections;
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Promises;
using Tarnwick.Engine.Scenes;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;

namespace Tarnwick.UI;

/// <summary>
/// Shows GUI pages one at a time. Each page is a scene of its own: the first time it is asked for, its
/// scene is loaded additively, its canvas copied under the holder and stretched over it, <see cref="PageLoaded"/>
/// raised and the scene unloaded again; from then on the copy is shown and hidden. Opening a page hides the
/// page shown before. A page whose first load is still running when another page is opened stays hidden
/// when its load completes: only the latest opening shows its page.
/// </summary>
public sealed class PageSwapper
{
    private readonly Dictionary<string, Canvas> _pages = new(9);
    private readonly Dictionary<string, IPromise> _loading = new(4);
    private readonly Coroutiner _coroutiner;
    private readonly Canvas _holder;
    private IPromise _queue = Promise.Resolved();
    private Canvas? _currentPage;
    private int _latestOpening;
    private Canvas? _fadingPage;
    private Tween? _fade;

    public PageSwapper(Coroutiner coroutiner, Canvas holder)
    {
        _coroutiner = coroutiner;
        _holder = holder;
    }

    /// <summary>Raised once per page, after its first load, with the new copy.</summary>
    public PageEvent PageLoaded { get; } = new();

    /// <summary>The page shown last; none from the start of an opening until that opening shows its page.</summary>
    public Canvas? CurrentPage => _currentPage;

    /// <summary>The name of the page shown last, or none.</summary>
    public string? CurrentPageName => _currentPage.IsAlive() ? _currentPage.Name : null;

    /// <summary>The page asked for last, shown or still loading; none before the first opening.</summary>
    public string? RequestedPageName { get; private set; }

    /// <summary>The page fading out after <see cref="OpenFadingOut"/>, still drawn but no longer shown; none when no page fades.</summary>
    public Canvas? FadingPage => _fadingPage;

    /// <summary>The loaded copies by scene name.</summary>
    public IReadOnlyDictionary<string, Canvas> Pages => _pages;

    /// <summary>Hides <paramref name="page"/> if it still exists.</summary>
    public static void Close(Canvas? page)
    {
        if (page.IsAlive())
        {
            page.GameObject.SetActive(false);
        }
    }

    /// <summary>Shows the page of scene <paramref name="sceneName"/>, loading it first if needed; resolves when it is shown.</summary>
    public IPromise Open(string sceneName)
    {
        var toClose = _currentPage;
        _currentPage = null;
        RequestedPageName = sceneName;
        var opening = ++_latestOpening;
        _queue.Then(() => Close(toClose)).Done();
        _queue = Promise.Resolved();
        if (!_pages.ContainsKey(sceneName))
        {
            _queue = _queue.Then(() => LoadOnce(sceneName));
        }

        return _queue.Then(() => Show(sceneName, opening));
    }

    /// <summary>
    /// Loads the page without showing it, so that its first opening costs nothing: the copy stays hidden until
    /// the page is opened.
    /// </summary>
    public IPromise Preload(string sceneName) =>
        LoadOnce(sceneName).Then(() =>
        {
            var page = _pages[sceneName];
            if (page != _currentPage)
            {
                Close(page);
            }
        });

    /// <summary>
    /// Opens a page as <see cref="Open"/> does, but lets the page shown before fade out over <paramref name="seconds"/>
    /// (taking no input meanwhile) instead of vanishing at once.
    /// </summary>
    public IPromise OpenFadingOut(string sceneName, float seconds)
    {
        var previous = _currentPage;
        if (previous.IsAlive() && seconds > 0f && previous.GameObject.ActiveSelf)
        {
            FadeOut(previous, seconds);
            _currentPage = null;
        }

        return Open(sceneName);
    }

    private void FadeOut(Canvas page, float seconds)
    {
        StopFade();
        var group = page.GetComponent<CanvasGroup>() ?? page.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        _fadingPage = page;
        _fade = group.FadeTo(0f, seconds)
            .OnComplete(() => Close(page))
            .OnKill(() =>
            {
                // Hidden or shown again, the page is whole for its next showing.
                group.Alpha = 1f;
                group.Interactable = true;
                _fade = null;
                _fadingPage = null;
            });
    }

    private void StopFade() => _fade?.Kill();

    // Two openings of a page that is still loading wait for the same load, so the page is copied once.
    private IPromise LoadOnce(string sceneName)
    {
        if (_pages.ContainsKey(sceneName))
        {
            return Promise.Resolved();
        }

        if (!_loading.TryGetValue(sceneName, out var loading))
        {
            loading = _coroutiner.StartCoroutineAsPromise(Load(sceneName))
                .Then(() =>
                {
                    _loading.Remove(sceneName);
                    PageLoaded.Invoke(_pages[sceneName]);
                });
            _loading[sceneName] = loading;
        }

        return loading;
    }

    private void Show(string sceneName, int opening)
    {
        var page = _pages[sceneName];
        if (opening != _latestOpening)
        {
            // A later opening took over while this page was loading: it must not appear under that page.
            Close(page);
            return;
        }

        if (ReferenceEquals(page, _fadingPage))
        {
            StopFade();
        }

        _currentPage = page;
        page.GameObject.SetActive(true);
    }

    private IEnumerator Load(string sceneName)
    {
        var scene = SceneManager.GetSceneByName(sceneName);
        if (scene is null)
        {
            yield return SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
            scene = SceneManager.GetSceneByName(sceneName);
        }

        var canvas = FindCanvas(scene) ?? throw new InvalidOperationException($"The page scene \"{sceneName}\" holds no canvas.");
        var copy = GameObject.Instantiate(canvas.GameObject, _holder.Transform).GetComponent<Canvas>()!;
        copy.Name = sceneName;
        _pages[sceneName] = copy;
        var rect = copy.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.Transform.LocalScale = Vector3.One;
        rect.AnchoredPosition = Vector2.Zero;
        SceneManager.UnloadSceneAsync(scene!);
    }

    private static Canvas? FindCanvas(Scene? scene)
    {
        if (scene is null)
        {
            return null;
        }

        foreach (var root in scene.GetRootGameObjects())
        {
            var canvas = root.GetComponent<Canvas>();
            if (canvas.IsAlive())
            {
                return canvas;
            }
        }

        return null;
    }

    /// <summary>An event with one canvas argument.</summary>
    public sealed class PageEvent
    {
        private readonly GuiEvent<Canvas> _listeners = new();

        public void AddListener(Action<Canvas> listener) => _listeners.AddListener(listener);

        public void RemoveListener(Action<Canvas> listener) => _listeners.RemoveListener(listener);

        public void Invoke(Canvas page) => _listeners.Invoke(page);
    }
}
