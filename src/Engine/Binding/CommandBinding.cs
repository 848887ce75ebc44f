using System.Windows.Input;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Engine.Binding;

/// <summary>
/// Runs an <see cref="ICommand"/> of the context when the <see cref="Button"/> on the same object is
/// clicked, with <see cref="Parameter"/>; the button is usable only while the command can run.
/// </summary>
public sealed class CommandBinding : Binding
{
    private Button? _button;
    private ICommand? _command;
    private EventHandler? _canExecuteChanged;
    private Action? _click;

    public object? Parameter { get; set; }

    protected internal override void Awake()
    {
        _click = Click;
        _canExecuteChanged = (_, _) => ShowCanExecute();
        base.Awake();
    }

    protected internal override void OnDestroy()
    {
        Detach();
        if (_click is not null)
        {
            _button?.OnClick.RemoveListener(_click);
        }

        base.OnDestroy();
    }

    protected override void Apply(object? value)
    {
        // The button is looked up late, so it may be added before or after the binding.
        if (_button is null && GetComponent<Button>() is { } button)
        {
            _button = button;
            _button.OnClick.AddListener(_click!);
        }

        Detach();
        _command = value as ICommand;
        if (_command is not null)
        {
            _command.CanExecuteChanged += _canExecuteChanged;
        }

        ShowCanExecute();
    }

    protected override void ApplyMissing() => Apply(null);

    private void Click()
    {
        if (_command is not null && _command.CanExecute(Parameter))
        {
            _command.Execute(Parameter);
        }
    }

    private void ShowCanExecute()
    {
        if (_button is not null)
        {
            _button.Interactable = _command is not null && _command.CanExecute(Parameter);
        }
    }

    private void Detach()
    {
        if (_command is not null)
        {
            _command.CanExecuteChanged -= _canExecuteChanged;
            _command = null;
        }
    }
}
