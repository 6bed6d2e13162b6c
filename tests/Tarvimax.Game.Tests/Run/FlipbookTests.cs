/*
 * Checks two small image components: AnimationScript, which plays a list of textures on an image,
 * and ButtonSwitcher, which swaps a button's on and off looks. Flipbook builds an image with a
 * configured book, the fixture advances time in steps of 0.02 s, and the picture on show is
 * recognised by the name of its sprite. The Run scene is loaded before each test, and the test
 * canvas is created after that.
 */
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Run;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Tests.Run;

public sealed class FlipbookTests : IDisposable
{
    private readonly RunFixture _run = new();
    /// <summary>
    /// Names F0 to F3 equal the list index, so a sprite name tells which frame is showing.
    /// </summary>
    private readonly List<Texture2D> _frames = [.. Enumerable.Range(0, 4).Select(i => new Texture2D(1, 1) { name = "F" + i })];

    public FlipbookTests() => _run.Runtime.LoadSceneNow("Run");

    public void Dispose() => _run.Dispose();

    private (AnimationScript Book, Image Image) Flipbook(int rate, bool loop, Texture2D? sceneImage = null)
    {
        var canvas = UIFactory.CreateCanvas("Test");
        var image = UIFactory.CreateImage(canvas.transform, "Book", Color.white, sceneImage);
        // The object stays inactive while the component is added and filled, so the book is first
        // enabled with its frames, rate and loop already set.
        image.gameObject.SetActive(false);
        var book = image.gameObject.AddComponent<AnimationScript>();
        (book.frames, book.framerate, book.loop) = (_frames, rate, loop);
        image.gameObject.SetActive(true);
        return (book, image);
    }

    // Frames of 0.02 s: at 10 frames a second a new picture every fifth step or so.
    private List<string> Shown(Image image, int steps)
    {
        var names = new List<string>();
        for (int i = 0; i < steps; i++)
        {
            _run.Steps(1);
            names.Add(image.sprite!.name);
        }
        // Distinct keeps only the first appearance of each name, so a loop that wraps round cannot
        // be seen here. The sequence test below collects its own list for that reason.
        return [.. names.Distinct()];
    }

    /// <summary>
    /// A negative rate runs backwards but still begins on F0, then wraps to F3. A one-shot has no
    /// wrap, so its list ends at F3.
    /// </summary>
    [Theory]
    [InlineData(10, true, new[] { "F0", "F1", "F2", "F3", "F0", "F1" })]
    [InlineData(-10, true, new[] { "F0", "F3", "F2", "F1", "F0", "F3" })]
    [InlineData(10, false, new[] { "F0", "F1", "F2", "F3" })]
    public void A_flipbook_steps_through_its_frames_at_its_rate_and_a_one_shot_stops_on_the_last(int rate, bool loop, string[] sequence)
    {
        var (book, image) = Flipbook(rate, loop);
        var names = new List<string>();
        // Sixty steps are 1.2 s, or about twelve frame times at rate 10, enough to wrap a
        // four-frame loop and to finish a one-shot.
        for (int i = 0; i < 60; i++)
        {
            _run.Steps(1);
            // A name is added only when it differs from the last one, which keeps F0 as a new
            // entry after a wrap.
            if (names.Count == 0 || names[^1] != image.sprite!.name) names.Add(image.sprite!.name);
        }
        Assert.Equal(sequence, names.Take(sequence.Length));
        if (!loop)
        {
            Assert.Equal(sequence.Length, names.Count);
            Assert.False(book.isPlaying);
        }
    }

    [Fact]
    public void A_finished_one_shot_starts_again_from_the_first_frame_when_played()
    {
        var (book, image) = Flipbook(10, loop: false);
        Shown(image, 60);
        Assert.Equal((false, 3), (book.isPlaying, book.frameIndex));
        book.Play();
        // Play puts the first frame up at once, before any step has run.
        Assert.Equal((true, "F0"), (book.isPlaying, image.sprite!.name));
        Assert.Equal(["F0", "F1", "F2", "F3"], Shown(image, 60));
    }

    [Fact]
    public void A_flipbook_at_rate_zero_shows_its_first_frame_and_never_advances()
    {
        var (book, image) = Flipbook(0, loop: true);
        Assert.Equal(["F0"], Shown(image, 100));
        // Rate zero is not a stop: the book still counts as playing after 100 steps.
        Assert.True(book.isPlaying);
    }

    [Fact]
    public void Pause_holds_the_frame_and_reset_shows_the_first_or_for_a_backward_book_the_last()
    {
        var (book, image) = Flipbook(10, loop: true);
        // Twelve steps are 0.24 s, so the book has left F0 before it is held.
        Shown(image, 12);
        book.Pause();
        string held = image.sprite!.name;
        Assert.Equal([held], Shown(image, 30));
        // The sign of the rate decides where a reset goes: at -10 it is the last frame, F3. The
        // value set here is read back through framerate.
        book.framesPerSecond = -10;
        book.ResetToBeginning();
        Assert.Equal(("F3", -10), (image.sprite!.name, book.framerate));
    }

    [Fact]
    public void A_flipbook_without_frames_turns_itself_off_and_leaves_the_scene_image()
    {
        var scene = new Texture2D(1, 1) { name = "Scene" };
        var (book, image) = Flipbook(10, loop: true, scene);
        // The frames are emptied before the first step has run, so the image must still carry its
        // scene picture and not F0.
        book.frames = [];
        _run.Steps(2);
        Assert.False(book.isPlaying);
        Assert.Equal("Scene", image.sprite!.name);
    }

    [Fact]
    public void A_button_look_changes_only_when_the_wanted_state_differs_at_a_fixed_step()
    {
        var canvas = UIFactory.CreateCanvas("Test");
        Texture2D scene = new(1, 1) { name = "Scene" }, on = new(1, 1) { name = "On" }, off = new(1, 1) { name = "Off" };
        var image = UIFactory.CreateImage(canvas.transform, "Btn", Color.white, scene);
        var button = image.gameObject.AddComponent<ButtonSwitcher>();
        (button.ButtonOnImage, button.ButtonOffImage) = (on, off);
        var looks = new List<string>();
        // Each inner array is written in full before one step, and only its last value counts. The
        // first false equals the starting state, so the scene picture stays and Off is not shown.
        // True then false within one step also changes nothing, true gives On, a repeated true
        // keeps it, and the last false gives Off.
        foreach (bool[] wanted in new[] { new[] { false }, [true, false], [true], [true], [false] })
        {
            foreach (bool w in wanted) button.isButtonOn = w;
            _run.Steps(1);
            looks.Add(image.sprite!.name);
        }
        Assert.Equal(["Scene", "Scene", "On", "On", "Off"], looks);
    }
}
