/*
 * Checks that bindings carry values from a context object to GUI components and, for toggles, back
 * again. Page makes a canvas with a ContextHolder, Bound hangs elements with a binding under it,
 * and setting holder.Context then makes the components show the context's values. Scoreboard is
 * that context: its setters raise PropertyChanged, or CanExecuteChanged for the command, and the
 * bindings follow. The log is captured for the whole test, because a path that does not resolve is
 * reported there as an error.
 */
using System.ComponentModel;
using System.Runtime.CompilerServices;
using System.Windows.Input;
using Tarnwick.Engine.Binding;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Tests.Ui;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Engine.Tests.Binding;

public sealed class BindingTests : GuiTestBase, IDisposable
{
    /// <summary>
    /// Field initialisers run before the base constructor, so the capture is already active while
    /// GuiTestBase sets itself up.
    /// </summary>
    private readonly CapturingLogSink _log = Log.Capture();

    /// <summary>
    /// Hides the base method. Because the class lists IDisposable again, xUnit's call through the
    /// interface lands here, and the base clean-up runs only because it is called by hand.
    /// </summary>
    public new void Dispose()
    {
        _log.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_text_follows_its_property_and_a_dotted_path_follows_a_replaced_inner_context()
    {
        var context = new Scoreboard { Score = 5, Inner = new Scoreboard { Score = 7 } };
        var (holder, page) = Page();
        var score = Bound<TextBinding>(page, "Score", "Score {0}");
        var inner = Bound<TextBinding>(page, "Inner.Score");

        // The bindings exist before the context does, so they must fill their texts when it
        // arrives. With the format, 5 becomes "Score 5"; without one, 7 is shown as plain "7".
        holder.Context = context;
        Assert.Equal("Score 5", score.GetComponent<Text>()!.Value);
        Assert.Equal("7", inner.GetComponent<Text>()!.Value);

        context.Score = 12;
        context.Inner.Score = 8;
        Assert.Equal("Score 12", score.GetComponent<Text>()!.Value);
        Assert.Equal("8", inner.GetComponent<Text>()!.Value);

        // The replaced inner context is changed after the swap: a binding still showing the
        // detached object would read 99 here instead of 1.
        var old = context.Inner;
        context.Inner = new Scoreboard { Score = 1 };
        old.Score = 99;
        Assert.Equal("1", inner.GetComponent<Text>()!.Value);
        Assert.Empty(_log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Active_interactable_sprite_and_toggle_bindings_show_bools_and_sprites_and_the_toggle_writes_back()
    {
        var context = new Scoreboard();
        var (holder, page) = Page();
        var target = Gui.CreateElement("Notice", page.Transform);
        var active = Bound<ActiveBinding>(page, nameof(Scoreboard.IsStuck));
        active.Target = target;
        var button = Bound<InteractableBinding>(page, nameof(Scoreboard.IsStuck));
        // The button joins the element after its binding, so the binding cannot depend on finding
        // it at the moment it is added itself.
        button.GameObject.AddComponent<Button>();
        var image = Bound<SpriteBinding>(page, nameof(Scoreboard.Picture));
        image.GameObject.AddComponent<Image>();
        var toggleObject = Gui.CreateElement("Toggle", page.Transform);
        var toggle = toggleObject.AddComponent<Toggle>();
        toggleObject.AddComponent<ToggleBinding>().Path = nameof(Scoreboard.IsStuck);

        holder.Context = context;
        // A fresh Scoreboard has IsStuck false and Picture null and has raised no event yet, so
        // these results come from the first push of values. A null sprite switches the Image off.
        Assert.False(target.ActiveSelf);
        Assert.False(button.GetComponent<Button>()!.Interactable);
        Assert.False(image.GetComponent<Image>()!.Enabled);
        Assert.False(toggle.IsOn);

        var sprite = SpriteOf(10, 10);
        context.IsStuck = true;
        context.Picture = sprite;
        Assert.True(target.ActiveSelf);
        Assert.True(button.GetComponent<Button>()!.Interactable);
        Assert.Same(sprite, image.GetComponent<Image>()!.Sprite);
        Assert.True(toggle.IsOn);

        // The toggle writes false into the context, whose PropertyChanged then also hides the
        // ActiveBinding's target.
        toggle.IsOn = false;
        Assert.False(context.IsStuck);
        Assert.False(target.ActiveSelf);
    }

    [Fact]
    public void A_button_runs_its_command_with_its_parameter_only_while_the_command_can_run()
    {
        var context = new Scoreboard();
        var (holder, page) = Page();
        var binding = Bound<CommandBinding>(page, nameof(Scoreboard.Choose));
        // Must be an int: Command.Execute unboxes it straight to int and would throw on null or
        // another type.
        binding.Parameter = 2;
        var button = binding.GameObject.AddComponent<Button>();
        holder.Context = context;

        Assert.False(button.Interactable);
        // The button turns on only because this setter raises CanExecuteChanged; no
        // PropertyChanged is sent for it.
        context.CanChoose = true;
        Assert.True(button.Interactable);
        InvokeClick(button);
        Assert.Equal([2], context.Chosen);
    }

    [Fact]
    public void A_list_builds_one_child_per_item_each_holding_its_item()
    {
        // Each row carries its own ContextHolder, so the path "Score" resolves against the row's
        // item. Resolved against the page's context it would show 0 in both rows.
        var template = new Template<ContextHolder>("Row", root =>
        {
            root.AddComponent<RectTransform>();
            root.AddComponent<Text>();
            root.AddComponent<TextBinding>().Path = nameof(Scoreboard.Score);
            return root.AddComponent<ContextHolder>();
        });
        var context = new Scoreboard { Rows = [new Scoreboard { Score = 1 }, new Scoreboard { Score = 2 }] };
        var (holder, page) = Page();
        var list = Bound<ItemsBinding>(page, nameof(Scoreboard.Rows));
        list.ItemTemplate = template;

        holder.Context = context;

        Assert.Equal(["1", "2"], list.Items.Select(row => row.GetComponent<Text>()!.Value));
    }

    /// <summary>
    /// "Scroe" fails at the first step of the path and "Inner.Nothing" at the second. "Inner.Score"
    /// is no error although Inner is null in the fresh Scoreboard, because the check goes by the
    /// declared type and not by the current values.
    /// </summary>
    [Theory]
    [InlineData("Scroe", true)]
    [InlineData("Inner.Nothing", true)]
    [InlineData("Inner.Score", false)]
    public void A_path_that_does_not_resolve_on_the_declared_type_is_one_error_naming_page_element_and_path(string path, bool reported)
    {
        var (holder, page) = Page(declared: typeof(Scoreboard));
        Bound<TextBinding>(page, path);
        holder.Context = new Scoreboard();

        // The page name comes from Page and the element name from Bound, so changing either helper
        // changes this text. Comparing the whole list also proves that the error is reported once.
        var expected = Engine.Binding.Binding.UnresolvedMessage("SettingsPage", "Bound " + path, path, nameof(Scoreboard));
        Assert.Equal(reported ? [expected] : [], _log.Messages(LogLevel.Error).ToArray());
    }

    private static (ContextHolder Holder, GameObject Page) Page(Type? declared = null)
    {
        var canvas = RootCanvas("SettingsPage");
        var holder = canvas.GameObject.AddComponent<ContextHolder>();
        holder.ContextType = declared;
        return (holder, canvas.GameObject);
    }

    /// <summary>
    /// The type is written as Engine.Binding.Binding because a bare Binding means this test
    /// namespace here. Every element gets a Text, whatever its binding shows, and the format is
    /// dropped unless the binding is a TextBinding.
    /// </summary>
    private static T Bound<T>(GameObject page, string path, string? format = null) where T : Engine.Binding.Binding, new()
    {
        var element = Gui.CreateElement("Bound " + path, page.Transform);
        element.AddComponent<Text>();
        var binding = element.AddComponent<T>();
        binding.Path = path;
        if (binding is TextBinding text)
        {
            text.Format = format;
        }

        return binding;
    }

    /// <summary>
    /// The click is aimed at a screen position and does not call the button directly, so the button
    /// first gets an Image and a 100 by 100 area whose centre can be hit.
    /// </summary>
    private static void InvokeClick(Button button)
    {
        button.GameObject.AddComponent<Image>();
        button.Transform.GetComponent<RectTransform>()!.SizeDelta = new System.Numerics.Vector2(100, 100);
        Click(button.GetComponent<RectTransform>()!.GetScreenRect().Center);
    }

    private sealed class Scoreboard : INotifyPropertyChanged
    {
        private ulong _score;
        private bool _isStuck;
        private bool _canChoose;
        private Sprite? _picture;
        private Scoreboard? _inner;

        public event PropertyChangedEventHandler? PropertyChanged;

        public ulong Score { get => _score; set => Set(ref _score, value); }

        public bool IsStuck { get => _isStuck; set => Set(ref _isStuck, value); }

        public Sprite? Picture { get => _picture; set => Set(ref _picture, value); }

        public Scoreboard? Inner { get => _inner; set => Set(ref _inner, value); }

        public List<Scoreboard> Rows { get; init; } = [];

        public List<int> Chosen { get; } = [];

        /// <summary>
        /// Unlike the other setters it does not compare first, so each assignment raises
        /// CanExecuteChanged, even with an unchanged value.
        /// </summary>
        public bool CanChoose
        {
            get => _canChoose;
            set
            {
                _canChoose = value;
                ChooseCommand.Raise();
            }
        }

        public ICommand Choose => ChooseCommand;

        /// <summary>
        /// Created on first use because a field initialiser cannot pass this. Later reads return
        /// the same instance, so a listener that subscribed through Choose hears Raise.
        /// </summary>
        private Command ChooseCommand => _command ??= new Command(this);

        private Command? _command;

        /// <summary>
        /// An equal value returns without an event, which keeps a toggle's write-back from echoing
        /// between toggle and context. The field is set before the event, so listeners read the new
        /// value. The compiler fills in the caller's name, so the call has to stand in the
        /// property's own setter.
        /// </summary>
        private void Set<T>(ref T field, T value, [CallerMemberName] string? name = null)
        {
            if (EqualityComparer<T>.Default.Equals(field, value))
            {
                return;
            }

            field = value;
            PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(name));
        }

        private sealed class Command(Scoreboard owner) : ICommand
        {
            public event EventHandler? CanExecuteChanged;

            public bool CanExecute(object? parameter) => owner._canChoose;

            public void Execute(object? parameter) => owner.Chosen.Add((int)parameter!);

            public void Raise() => CanExecuteChanged?.Invoke(this, EventArgs.Empty);
        }
    }
}
