using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Timing;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Content.Themes;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Content.World;

/// <summary>
/// Follows the current theme: eases the sky, fog, ambient light and sun to the theme's, shows its
/// sky decor (clouds, moon and stars, smoke) around the main camera, and marks a theme change with
/// a short full-screen flash that hides the swap of the segments. The change's sound is the level
/// coin's, played where the coin is picked up.
/// </summary>
public sealed class ThemeAtmosphere : Behaviour
{
    /// <summary>Seconds the atmosphere takes to reach a new theme's.</summary>
    public const float EaseSeconds = 0.5f;

    /// <summary>Seconds the flash of a theme change takes to fade.</summary>
    public const float FlashSeconds = 0.7f;

    /// <summary>The scene's sun.</summary>
    public Light? Sun;

    /// <summary>The flash's full-screen panel; its canvas is shown only while it fades.</summary>
    public Image? Flash;

    /// <summary>One sky decor object per <see cref="SkyDecor"/> value (none for None).</summary>
    public GameObject?[] Decor = [];

    private ThemeSky _from, _to, _now;
    private int _shown = int.MinValue;
    private float _ease = 1f, _flash;

    /// <summary>The theme whose atmosphere is shown (or being eased to).</summary>
    public int ShownTheme => _shown;

    /// <summary>True while a theme change's flash is on screen.</summary>
    public bool IsFlashing => _flash > 0f;

    /// <summary>The atmosphere's object: the behaviour, the flash canvas and the sky decor.</summary>
    public static ThemeAtmosphere Create()
    {
        var go = new GameObject("ThemeAtmosphere");
        var atmosphere = go.AddComponent<ThemeAtmosphere>();
        atmosphere.Sun = GameObject.Find("Sun")?.GetComponent<Light>();
        var canvas = UIFactory.CreateCanvas("ThemeFlash", sortingOrder: 5);
        canvas.transform.SetParent(go.transform, worldPositionStays: false);
        atmosphere.Flash = UIFactory.CreatePanel(canvas.transform, "Flash", Color.white);
        atmosphere.Flash.raycastTarget = false;
        canvas.gameObject.SetActive(false);
        atmosphere.Decor = [null, SkyDecorKit.Clouds(go, new Color(1f, 1f, 1f)), SkyDecorKit.Night(go), SkyDecorKit.Clouds(go, new Color(0.3f, 0.24f, 0.22f))];
        foreach (var decor in atmosphere.Decor) decor?.SetActive(false);
        return atmosphere;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        _shown = Constants.CurrentScene;
        _now = _to = _from = ThemeTable.Of(_shown).Sky;
        ShowDecor(_now.Decor);
        Apply(_now);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        float dt = Time.unscaledDeltaTime;
        int scene = Constants.CurrentScene;
        if (scene != _shown)
        {
            _shown = scene;
            _from = _now;
            _to = ThemeTable.Of(scene).Sky;
            _ease = 0f;
            StartFlash(_to.Horizon);
            ShowDecor(_to.Decor);
        }
        if (_ease < 1f)
        {
            _ease = Math.Min(1f, _ease + dt / EaseSeconds);
            _now = _ease >= 1f ? _to : Blend(_from, _to, _ease);
        }
        Apply(_now);
        FadeFlash(dt);
        FollowCamera();
    }

    private void StartFlash(Color tint)
    {
        if (Flash is null) return;
        _flash = FlashSeconds;
        // A bright wash of the new theme's horizon colour.
        Flash.color = Color.Lerp(tint, Color.white, 0.6f).WithAlpha(0.9f);
        Flash.transform.parent!.gameObject.SetActive(true);
    }

    private void FadeFlash(float dt)
    {
        if (_flash <= 0f || Flash is null) return;
        _flash = Math.Max(0f, _flash - dt);
        float k = _flash / FlashSeconds;
        Flash.color = Flash.color.WithAlpha(0.9f * k * k);
        if (_flash <= 0f) Flash.transform.parent!.gameObject.SetActive(false);
    }

    private void ShowDecor(SkyDecor kind)
    {
        for (int i = 0; i < Decor.Length; i++) Decor[i]?.SetActive(i == (int)kind);
    }

    private void FollowCamera()
    {
        if (Camera.main is not { } main) return;
        var at = main.transform.position;
        for (int i = 0; i < Decor.Length; i++)
            if (Decor[i] is { activeSelf: true } decor) decor.transform.position = at;
    }

    private void Apply(ThemeSky sky)
    {
        var settings = Runtime.Current.RenderSettings;
        settings.fog = true;
        settings.fogColor = sky.Horizon;
        settings.fogStartDistance = sky.FogStart;
        settings.fogEndDistance = sky.FogEnd;
        settings.ambientLight = sky.Ambient;
        if (Sun is not null)
        {
            Sun.color = sky.Sun;
            Sun.intensity = sky.SunIntensity;
        }
        var cameras = Runtime.Current.All<Camera>();
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].clearFlags == CameraClearFlags.Skybox) cameras[i].backgroundColor = sky.Top;
    }

    private static ThemeSky Blend(ThemeSky a, ThemeSky b, float t)
    {
        // Ease out, so most of the change happens under the flash.
        t = 1f - (1f - t) * (1f - t);
        return new ThemeSky(Color.Lerp(a.Top, b.Top, t), Color.Lerp(a.Horizon, b.Horizon, t),
            a.FogStart + (b.FogStart - a.FogStart) * t, a.FogEnd + (b.FogEnd - a.FogEnd) * t,
            Color.Lerp(a.Ambient, b.Ambient, t), Color.Lerp(a.Sun, b.Sun, t), a.SunIntensity + (b.SunIntensity - a.SunIntensity) * t, b.Decor);
    }
}
