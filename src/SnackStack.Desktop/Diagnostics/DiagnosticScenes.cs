/*
 * Builds the check scenes by name. TryBuild hands three of the names to SilhouetteCheck,
 * BlendCheck and LayersCheck and builds the other two itself from one shared body; the assembly
 * attribute names the class as a scene provider. Places and colours that must be found again on a
 * screenshot are public static values which the build code reads too, so the two cannot drift
 * apart. AddCamera and AddBox also serve other check scenes, such as BlendCheck. Listeners tie the
 * widgets together: the button drives a bar, and the toggle and volume slider write to the scene's
 * audio.
 */
using System.Globalization;
using System.Numerics;
using SnackStack.Desktop.Diagnostics;

[assembly: SceneProvider(typeof(DiagnosticScenes))]

namespace SnackStack.Desktop.Diagnostics;

/// <summary>A small scene that shows every shape, lighting, a texture and each kind of widget, with markers at known places.</summary>
/// <remarks>Played with the hidden option --scene DesktopCheck; the render tests read its markers back from a screenshot.</remarks>
internal sealed class DiagnosticScenes : ISceneProvider
{
    public const string CheckScene = "DesktopCheck";

    /// <summary>The check scene with the desktop's advert card on top of it.</summary>
    public const string AdvertScene = "DesktopCheckAdvert";

    /// <summary>
    /// With the 50 degree pitch, the middle of the view meets the floor at z of about 0.55 (9 / tan
    /// 50° = 7.55 ahead of the camera). Moving it shifts every check scene on the screen.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0, 9, -7);

    /// <summary>Looking along +Z, pitched down 50 degrees, as the gameplay camera does.</summary>
    public static readonly Quaternion CameraRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 50f * MathF.PI / 180f);

    public const float CameraFieldOfView = 50f;

    /// <summary>Unlit marker cubes: pure red on the right (+X), pure blue far up the screen (+Z), pure green on the left.</summary>
    public static readonly (string Name, Vector3 Position, Color Color)[] Markers =
    [
        ("MarkerRight", new Vector3(5, 0.5f, 2), new Color(255, 0, 0)),
        ("MarkerFar", new Vector3(0, 0.5f, 8), new Color(0, 0, 255)),
        ("MarkerLeft", new Vector3(-5, 0.5f, 2), new Color(0, 255, 0)),
    ];

    /// <summary>The sound switch (on while not muted): its centre from the canvas's top-right corner, and its size, in reference units.</summary>
    public static readonly (Vector2 Position, Vector2 Size) SoundToggle = (new Vector2(-600, 60), new Vector2(110, 56));

    /// <summary>The money text and its panel: its centre from the canvas's top-left corner, and its size, in reference units.</summary>
    public static readonly (Vector2 Position, Vector2 Size) MoneyText = (new Vector2(170, 60), new Vector2(300, 80));

    public static readonly Color MoneyColour = Color.Hex(0x7CFC8A);

    /// <summary>The master volume slider, placed like <see cref="SoundToggle"/>.</summary>
    public static readonly (Vector2 Position, Vector2 Size) VolumeSlider = (new Vector2(-290, 60), new Vector2(400, 28));

    /// <summary>
    /// A new scene needs its name here and a branch in TryBuild, which answers false to a name it
    /// does not compare against.
    /// </summary>
    public IReadOnlyCollection<string> SceneNames { get; } = [CheckScene, AdvertScene, SilhouetteCheck.SceneName, BlendCheck.SceneName, LayersCheck.SceneName];

    /// <summary>
    /// Returns false for an unknown name before anything is created, so the scene is left as it
    /// was. A null scene throws whatever the name.
    /// </summary>
    public bool TryBuild(string name, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (name == SilhouetteCheck.SceneName)
        {
            SilhouetteCheck.Build(scene);
            return true;
        }

        if (name == BlendCheck.SceneName)
        {
            BlendCheck.Build(scene);
            return true;
        }

        if (name == LayersCheck.SceneName)
        {
            LayersCheck.Build(scene);
            return true;
        }

        // The two names left share everything below.
        if (name != CheckScene && name != AdvertScene)
        {
            return false;
        }

        // The advert scene differs from the plain one by this object alone; it starts the advert
        // once the scene plays.
        if (name == AdvertScene)
        {
            scene.CreateObject("Advert Check").AddComponent<CheckAdvert>();
        }

        AddCamera(scene);

        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Transform.LookRotation(new Vector3(0.5f, -1f, 0.8f), Vector3.UnitY);
        sun.AddComponent<Light>(l =>
        {
            l.Color = Color.Hex(0xFFF4E0);
            l.Ambient = Color.Hex(0x6A7A90);
        });

        var floor = scene.CreateObject("Floor");
        // Centred on z = 3, the floor spans -8 to 8 in x and -5 to 11 in z, which takes in all the
        // markers. CheckMover sets no bounds, so the player can walk off it.
        floor.Transform.LocalScale = new Vector3(16, 1, 16);
        floor.Transform.Position = new Vector3(0, 0, 3);
        floor.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = MeshShape.Plane;
            r.Material = new Material { Color = Color.White, Texture = new CheckerTexture(Color.Hex(0xE8E2D0), Color.Hex(0xB9C7A8), 8) };
        });

        var shapes = new[] { MeshShape.Cube, MeshShape.Sphere, MeshShape.Cylinder, MeshShape.Cone, MeshShape.Capsule };
        // Paired with shapes by index: a shape added without a colour here would throw in the
        // loop.
        var colours = new[] { 0xE8553E, 0xF2C14E, 0x4AA3DF, 0x9B6ADE, 0x3BA55C };
        for (var i = 0; i < shapes.Length; i++)
        {
            var o = scene.CreateObject(shapes[i].ToString());
            // Five shapes in steps of 1.5 run from x = -3 to 3. The capsule's centre is at height
            // 1, the others' at 0.5.
            o.Transform.Position = new Vector3(-3 + (i * 1.5f), shapes[i] == MeshShape.Capsule ? 1 : 0.5f, 4.5f);
            // Copied per pass because a lambda that used i itself would share one variable with
            // every other pass.
            var shape = shapes[i];
            var colour = Color.Hex((uint)colours[i]);
            o.AddComponent<MeshRenderer>(r =>
            {
                r.Shape = shape;
                r.Material = new Material { Color = colour };
            });
        }

        var counter = scene.CreateObject("Counter");
        // The top is at height 1, just under the line from the camera to the centre of MarkerFar,
        // which passes the counter's far edge (z = 7) at about 1.07. A taller counter would hide
        // that marker's centre.
        counter.Transform.Position = new Vector3(0, 0.5f, 6.5f);
        counter.Transform.LocalScale = new Vector3(5, 1, 1);
        counter.AddComponent<MeshRenderer>(r => r.Material = new Material
        {
            Color = Color.White,
            Texture = new NoiseTexture(Color.Hex(0xB07A45), Color.Hex(0x7A4E28), 0.6f, 7),
        });

        foreach (var (markerName, position, colour) in Markers)
        {
            var m = scene.CreateObject(markerName);
            m.Transform.Position = position;
            // Unlit keeps the sun's shading out of the colour, so a screenshot can be compared
            // with the value in Markers.
            m.AddComponent<MeshRenderer>(r => r.Material = new Material { Color = colour, Unlit = true });
        }

        var glass = scene.CreateObject("Glass");
        glass.Transform.Position = new Vector3(2.5f, 0.75f, 2);
        glass.Transform.LocalScale = new Vector3(1, 1.5f, 1);
        glass.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = MeshShape.Cylinder;
            r.Material = new Material { Color = Color.Hex(0x9FE0FF, 120) };
        });

        var player = scene.CreateObject("Player");
        // The height has to agree with CheckMover, which sets it each tick to 0.5 plus the hop;
        // another value here would last until the first tick.
        player.Transform.Position = new Vector3(0, 0.5f, 1.5f);
        player.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        player.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = MeshShape.Cube;
            r.Material = new Material { Color = Color.White, Texture = new StripeTexture(Color.Hex(0xFFFFFF), Color.Hex(0xE8553E), 4) };
        });
        player.AddComponent<CheckMover>();
        // A child of the player, so it goes along with the walking and hopping without code of its
        // own.
        var tag = scene.CreateObject("PlayerLabel", player);
        tag.AddComponent<UiText>(t =>
        {
            t.WorldAnchored = true;
            t.WorldOffset = new Vector3(0, 1.2f, 0);
            t.Text = "Chef";
            t.FontSize = 34;
        });

        var hud = scene.CreateObject("Hud");
        // Panel and money text both take their rectangle from MoneyText, so changing that moves
        // the two together.
        hud.AddComponent<UiImage>(i =>
        {
            i.Anchor = UiAnchor.TopLeft;
            (i.Position, i.Size) = MoneyText;
            i.Color = Color.Hex(0x000000, 110);
        });
        hud.AddComponent<UiText>(t =>
        {
            t.Anchor = UiAnchor.TopLeft;
            (t.Position, t.Size) = MoneyText;
            t.Text = "40.0K";
            t.FontSize = 56;
            t.Color = MoneyColour;
        });
        hud.AddComponent<UiText>(t =>
        {
            t.Anchor = UiAnchor.BottomLeft;
            t.Position = new Vector2(480, -90);
            t.Size = new Vector2(900, 100);
            t.Align = TextAlign.Left;
            t.Text = "Walk with WASD, the arrows or the stick\nSpace hops";
            t.FontSize = 40;
        });
        // Kept in a local because the button's listener below sets its value.
        var bar = hud.AddComponent<UiSlider>(s =>
        {
            s.Anchor = UiAnchor.Top;
            s.Position = new Vector2(0, 150);
            s.Size = new Vector2(500, 28);
            s.Max = 10;
            s.Value = 3;
        });

        // Captured by the listener, so the count lives as long as the button does and starts from
        // 0 with each build.
        var clicks = 0;
        var button = scene.CreateObject("ClickButton");
        UiButton? b = null;
        b = button.AddComponent<UiButton>(u =>
        {
            u.Anchor = UiAnchor.BottomRight;
            u.Position = new Vector2(-220, -110);
            u.Size = new Vector2(320, 110);
            u.Label = "Clicked 0";
            u.FontSize = 44;
        });
        // Added after b is assigned, so the listener finds the button in place when it runs.
        b.AddListener(() =>
        {
            clicks++;
            b.Label = string.Create(CultureInfo.InvariantCulture, $"Clicked {clicks}");
            // Remainders of 11 run from 0 to 10, the bar's whole range: click 10 fills it and
            // click 11 empties it.
            bar.Value = clicks % 11;
        });

        var audio = scene.Audio;
        scene.CreateObject("SoundToggle").AddComponent<UiToggle>(t =>
        {
            t.Anchor = UiAnchor.TopRight;
            (t.Position, t.Size) = SoundToggle;
            // The toggle means "sound on", the reverse of Muted. Its first state is read from the
            // audio without notifying, and the listener comes after, so building the scene does
            // not write to the audio settings.
            t.SetWithoutNotify(!audio.Muted);
            t.AddListener(on => audio.Muted = !on);
        });
        scene.CreateObject("VolumeSlider").AddComponent<UiSlider>(s =>
        {
            s.Anchor = UiAnchor.TopRight;
            (s.Position, s.Size) = VolumeSlider;
            s.Draggable = true;
            // Starts from the present volume in the same way as the toggle. No Max is set, so the
            // value goes to MasterVolume unscaled, in the slider's default range.
            s.SetWithoutNotify(audio.MasterVolume);
            s.AddListener(v => audio.MasterVolume = v);
        });

        return true;
    }

    /// <summary>A unit box of the check scenes, placed and sized, drawn with <paramref name="material"/> and the
    /// silhouette given.</summary>
    internal static void AddBox(Scene scene, string name, Vector3 position, Vector3 size, Material material, Color? silhouette = null)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        // Scale equals size because the box is one unit wide: BlendCheck's wall, 0.3 deep at z =
        // 4, has its front at 3.85.
        o.Transform.LocalScale = size;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Material = material;
            r.Silhouette = silhouette;
        });
    }

    /// <summary>The camera every check scene is seen from, so the render tests can project their points alike.</summary>
    internal static void AddCamera(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Transform.Position = CameraPosition;
        camera.Transform.Rotation = CameraRotation;
        camera.AddComponent<Camera>(c => c.FieldOfView = CameraFieldOfView);
    }
}
