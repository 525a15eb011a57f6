using System.Globalization;
using System.Numerics;

namespace SnackStack.Platform.Adverts;

/// <summary>The desktop's advert service: no network; an in-game card with a countdown that the player may close early.</summary>
/// <remarks>
/// Every answer arrives on a later frame, as from a real service: initialisation on the next frame, a load after
/// <see cref="LoadSeconds"/>. A shown card counts down <see cref="ShowSeconds"/> of real (unscaled) time, since the
/// game may be paused behind it, then reports the advert completed; the card's "Close" button ends it early as skipped.
/// A shown unit must be loaded again before its next show. The card is a screen on the scene's <see cref="ScreenStack"/>:
/// while it is open it draws above the game and takes every press, and the game keeps running behind it.
/// </remarks>
public sealed class LocalAdvertService : IAdvertService
{
    public const string CardName = "Advert Card";
    public const string CloseButtonName = "Advert Close";
    public const string CountdownName = "Advert Countdown";

    /// <summary>Draw order of the card's panel within its screen; its texts and button draw above it.</summary>
    public const int CardSortOrder = 10_000;

    private readonly Func<Scene?> _currentScene;
    private readonly List<Pending> _pending = [];
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private LocalAdvertDriver? _driver;
    private ShowState? _show;
    private bool _initializing;

    /// <param name="currentScene">The scene the card is shown in (the host's current scene).</param>
    public LocalAdvertService(Func<Scene?> currentScene)
    {
        ArgumentNullException.ThrowIfNull(currentScene);
        _currentScene = currentScene;
    }

    public bool IsInitialized { get; private set; }

    public bool IsSupported => true;

    /// <summary>Real seconds between a load request and its answer.</summary>
    public float LoadSeconds { get; set; } = 1f;

    /// <summary>Real seconds a shown advert runs before it counts as watched.</summary>
    public float ShowSeconds { get; set; } = 5f;

    public bool IsShowing => _show is not null;

    /// <summary>The unit on screen, or null.</summary>
    public string? ShowingUnit => _show?.UnitId;

    /// <summary>Real seconds left on the card's countdown.</summary>
    public float ShowRemaining => _show?.Remaining ?? 0;

    /// <summary>The card's root object while an advert is shown.</summary>
    public SceneObject? Card => _show?.Card;

    public bool IsLoaded(string unitId) => _loaded.Contains(unitId);

    public void Initialize(string gameId, bool testMode, IAdvertInitListener? listener)
    {
        EnsureDriver();
        if (string.IsNullOrWhiteSpace(gameId))
        {
            Later(0, () => listener?.OnInitializationFailed(AdvertInitError.InvalidArgument, "The game id is empty."), listener);
            return;
        }

        Log.Debug($"Advert service starting for game '{gameId}'{(testMode ? " in test mode" : "")}.");
        _initializing = !IsInitialized;
        Later(0, () =>
        {
            IsInitialized = true;
            _initializing = false;
            listener?.OnInitializationComplete();
        }, listener, keepIfListenerGone: true);
    }

    public void Load(string unitId, IAdvertLoadListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        EnsureDriver();
        if (string.IsNullOrWhiteSpace(unitId))
        {
            Later(0, () => listener.OnAdFailedToLoad(unitId ?? string.Empty, AdvertLoadError.InvalidArgument, "The advert unit id is empty."), listener);
            return;
        }

        if (!IsInitialized && !_initializing)
        {
            Later(0, () => listener.OnAdFailedToLoad(unitId, AdvertLoadError.Initializing, "The advert service is not initialised."), listener);
            return;
        }

        Later(LoadSeconds, () =>
        {
            if (!IsInitialized)
            {
                listener.OnAdFailedToLoad(unitId, AdvertLoadError.Initializing, "The advert service is not initialised.");
                return;
            }

            _loaded.Add(unitId);
            listener.OnAdLoaded(unitId);
        }, listener);
    }

    public void Show(string unitId, IAdvertShowListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var scene = EnsureDriver();
        AdvertShowError? refusal = null;
        var message = string.Empty;
        if (!IsInitialized)
        {
            (refusal, message) = (AdvertShowError.NotInitialized, "The advert service is not initialised.");
        }
        else if (_show is not null)
        {
            (refusal, message) = (AdvertShowError.AlreadyShowing, "Another advert is on screen.");
        }
        else if (string.IsNullOrWhiteSpace(unitId) || !_loaded.Contains(unitId))
        {
            (refusal, message) = (AdvertShowError.NotReady, $"The advert unit '{unitId}' is not loaded.");
        }
        else if (scene is null)
        {
            (refusal, message) = (AdvertShowError.InternalError, "There is no scene to show the advert in.");
        }

        if (refusal is { } error)
        {
            Later(0, () => listener.OnShowFailure(unitId ?? string.Empty, error, message), listener);
            return;
        }

        _loaded.Remove(unitId);
        var show = new ShowState(unitId, listener, ShowSeconds);
        show.Card = BuildCard(scene!, show);
        show.Screen = scene!.Screens.Push(show.Card);
        _show = show;
    }

    /// <summary>One frame of the service: answers that are due, and the card's countdown.</summary>
    internal void Update(LocalAdvertDriver driver)
    {
        if (driver != _driver)
        {
            return;
        }

        var time = driver.Scene.Time;
        var dt = time.UnscaledDeltaTime;
        var frame = time.FrameCount;
        foreach (var p in _pending.ToArray())
        {
            if (p.QueuedFrame >= frame)
            {
                continue;
            }

            p.Remaining -= dt;
            if (p.Remaining <= 1e-5f)
            {
                _pending.Remove(p);
                if (p.KeepIfListenerGone || IsAlive(p.Listener))
                {
                    p.Answer();
                }
            }
        }

        if (_show is { } show && show.QueuedFrame < frame)
        {
            if (!show.Started)
            {
                show.Started = true;
                show.Listener.OnShowStart(show.UnitId);
            }

            show.Remaining -= dt;

            if (_show == show && show.Remaining <= 1e-5f)
            {
                Finish(show, AdvertCompletion.Completed);
            }
            else if (_show == show && show.Countdown is not null)
            {
                show.Countdown.Text = CountdownText(show.Remaining);
            }
        }
    }

    private void Finish(ShowState show, AdvertCompletion completion)
    {
        if (_show != show)
        {
            return;
        }

        _show = null;
        show.Screen?.Close();
        show.Card?.Scene.Destroy(show.Card);
        if (!show.Started)
        {
            show.Started = true;
            show.Listener.OnShowStart(show.UnitId);
        }

        show.Listener.OnShowComplete(show.UnitId, completion);
    }

    private void Later(float seconds, Action answer, object? listener, bool keepIfListenerGone = false)
    {
        var frame = _driver?.Scene.Time.FrameCount ?? 0;
        _pending.Add(new Pending(answer, listener, Math.Max(0, seconds), frame, keepIfListenerGone));
    }

    /// <summary>The driver of the current scene, made if that scene has none; work of a replaced scene is dropped.</summary>
    private Scene? EnsureDriver()
    {
        var scene = _currentScene();
        if (_driver is { } d && (d.SceneObject.IsDestroyed || !d.Scene.IsLoaded || d.Scene != scene))
        {
            _driver = null;
            if (_show is { } interrupted)
            {
                // The card went with its scene; a listener still alive hears that the show failed.
                _show = null;
                if (IsAlive(interrupted.Listener))
                {
                    interrupted.Listener.OnShowFailure(interrupted.UnitId, AdvertShowError.InternalError, "The advert was interrupted.");
                }
            }

            _pending.RemoveAll(p => !p.KeepIfListenerGone && !IsAlive(p.Listener));
        }

        if (_driver is null && scene is not null && scene.IsLoaded)
        {
            var holder = scene.CreateObject("Advert Service");
            _driver = holder.AddComponent<LocalAdvertDriver>(x => x.Service = this);
        }

        return scene;
    }

    private static bool IsAlive(object? listener) => (listener is IStandInListener standIn ? standIn.Original : listener) switch
    {
        Component c => !c.SceneObject.IsDestroyed && c.Scene.IsLoaded,
        _ => true,
    };

    private SceneObject BuildCard(Scene scene, ShowState show)
    {
        show.QueuedFrame = scene.Time.FrameCount;
        SceneObject root = null!;
        scene.Build(() =>
        {
            root = scene.CreateObject(CardName);
            root.AddComponent<UiImage>(panel =>
            {
                panel.StretchToCanvas = true;
                panel.Color = Color.Hex(0x101418, 235);
                panel.Shape = UiShape.Rectangle;
                panel.SortOrder = CardSortOrder;
            });
            scene.CreateObject("Advert Title", root).AddComponent<UiText>(title =>
            {
                title.Text = "Advert";
                title.Anchor = UiAnchor.Center;
                title.Position = new Vector2(0, -220);
                title.Size = new Vector2(900, 140);
                title.FontSize = 110;
                title.SortOrder = CardSortOrder + 1;
            });
            show.Countdown = scene.CreateObject(CountdownName, root).AddComponent<UiText>(countdown =>
            {
                countdown.Text = CountdownText(show.Remaining);
                countdown.Anchor = UiAnchor.Center;
                countdown.Position = new Vector2(0, -20);
                countdown.Size = new Vector2(900, 100);
                countdown.FontSize = 64;
                countdown.SortOrder = CardSortOrder + 1;
            });
            scene.CreateObject(CloseButtonName, root).AddComponent<UiButton>(close =>
            {
                close.Label = "Close";
                close.Anchor = UiAnchor.Center;
                close.Position = new Vector2(0, 220);
                close.Size = new Vector2(320, 110);
                close.FontSize = 48;
                close.Color = Color.Hex(0x8E8E93);
                close.SortOrder = CardSortOrder + 2;
                close.AddListener(() => Finish(show, AdvertCompletion.Skipped));
            });
        });
        return root;
    }

    private static string CountdownText(float remaining) =>
        ((int)Math.Ceiling(Math.Max(0, remaining) - 1e-4)).ToString(CultureInfo.InvariantCulture);

    private sealed class Pending(Action answer, object? listener, float seconds, long queuedFrame, bool keepIfListenerGone)
    {
        public Action Answer { get; } = answer;

        public object? Listener { get; } = listener;

        public float Remaining { get; set; } = seconds;

        public long QueuedFrame { get; set; } = queuedFrame;

        public bool KeepIfListenerGone { get; } = keepIfListenerGone;
    }

    private sealed class ShowState(string unitId, IAdvertShowListener listener, float seconds)
    {
        public string UnitId { get; } = unitId;

        public IAdvertShowListener Listener { get; } = listener;

        public float Remaining { get; set; } = seconds;

        public long QueuedFrame { get; set; }

        public bool Started { get; set; }

        public SceneObject? Card { get; set; }

        public Screen? Screen { get; set; }

        public UiText? Countdown { get; set; }
    }
}
