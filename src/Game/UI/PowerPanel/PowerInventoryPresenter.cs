using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Promises;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Navigation;
using Tarnwick.Gameplay;
using Tarnwick.Refactoring;
using Tarnwick.UI;
using Tarnwick.Utils;

namespace Tarnwick.Powers;

/// <summary>
/// The power panel of the gameplay screen. A press on a power button (or its number key; Backspace and Ctrl+Z
/// for Undo) checks the stock, lets the player aim the powers that need tiles through the
/// <see cref="InputPowerWorkflow"/>, and hands the choice to the <see cref="ApplyPowerWorkflow"/>; Undo applies at once. While a power is aimed the panel of
/// buttons makes way for the cancel panel, which says what to choose. Back (<see cref="Cancel"/>) ends an aim
/// in progress. While aiming, the page's keyboard focus steps aside: Enter and Space then choose the cell
/// under the board's cursor, and the focus comes back to the button it was on once the aim is over.
/// </summary>
public sealed class PowerInventoryPresenter : Behaviour, ICancelableGameplaySubpresenter
{
    public const float TransitionDuration = 0.125f;

    // The number keys 1 to 4 choose Destroy, Upgrade, Swap and Undo.
    private static readonly (Key Key, PowerKind Power)[] s_powerKeys =
    [
        (Key.Digit1, PowerKind.Destroy),
        (Key.Digit2, PowerKind.Upgrade),
        (Key.Digit3, PowerKind.Swap),
        (Key.Digit4, PowerKind.Undo),
    ];

    private InputPowerWorkflow? _inputPowerWorkflow;
    private ApplyPowerWorkflow? _applyPowerWorkflow;
    private Board? _board;
    private bool _isWaitingForPower;
    private bool _previousIsWaitingForPower;
    private Sequence? _transition;
    private FocusScope? _pageFocus;
    private Selectable? _focusBeforeAim;
    private Action<Index2> _applyDestroy = null!;
    private Action<Index2> _applyUpgrade = null!;
    private Action<(Index2, Index2)> _applySwap = null!;
    private Action _stopWaiting = null!;
    private Action _clearTransition = null!;
    private Action _hideInventory = null!;
    private Action _hideCancel = null!;

    /// <summary>The panel with the power buttons; set in the scene.</summary>
    public RectTransform? InventoryGui { get; set; }

    /// <summary>The panel shown while a power is aimed, with the cancel button; set in the scene.</summary>
    public RectTransform? CancelGui { get; set; }

    /// <summary>The line of the cancel panel that says what to choose; set in the scene.</summary>
    public TextFromI18nSetter? AimHint { get; set; }

    /// <summary>True while a power is being aimed. The board takes taps, keys and the cursor for the aim meanwhile.</summary>
    public bool IsWaitingForPower
    {
        get => _isWaitingForPower;
        private set
        {
            _isWaitingForPower = value;
            if (_board.IsAlive())
            {
                _board.IsAiming = value;
            }

            if (value)
            {
                StepFocusAside();
            }
            else
            {
                BringFocusBack();
            }
        }
    }

    /// <summary>
    /// Uses one unit of <paramref name="power"/>: refused with a warning when none is left; Undo at once;
    /// the other powers once the player has aimed them. A power chosen while another is being aimed takes
    /// its place: the aim in progress is cancelled first, so that one tap never serves two powers.
    /// </summary>
    public void UsePower(PowerKind power)
    {
        if (PowerCounts.GetCountOf(power) == 0)
        {
            Log.Warning($"Power {power} is used up.", this);
            return;
        }

        if (_inputPowerWorkflow is null || _applyPowerWorkflow is null)
        {
            Log.Warning($"Power {power} cannot be used: the panel has no game to apply it to.", this);
            return;
        }

        Cancel();
        ShowAimHint(power);
        IsWaitingForPower = true;

        // A refusal, a cancel or a failure while applying ends in one log entry; the panels come back either way.
        IPromise aimed;
        switch (power)
        {
            case PowerKind.Destroy:
                aimed = _inputPowerWorkflow.ExecuteDestroy().Then(_applyDestroy).CatchToLog(this);
                break;
            case PowerKind.Upgrade:
                aimed = _inputPowerWorkflow.ExecuteUpgrade().Then(_applyUpgrade).CatchToLog(this);
                break;
            case PowerKind.Swap:
                aimed = _inputPowerWorkflow.ExecuteSwap().Then(_applySwap).CatchToLog(this);
                break;
            default:
                // Undo needs no aim; the count check above has refused anything that is not a power.
                _applyPowerWorkflow.ExecuteUndo();
                IsWaitingForPower = false;
                return;
        }

        aimed.Done(_stopWaiting);
    }

    /// <summary>Ends an aim in progress, spending nothing; false when no power was being aimed.</summary>
    public bool Cancel()
    {
        if (!IsWaitingForPower)
        {
            return false;
        }

        _inputPowerWorkflow?.Cancel();
        IsWaitingForPower = false;
        return true;
    }

    /// <summary>Bound to the cancel button.</summary>
    public void CancelPower() => Cancel();

    protected override void Awake()
    {
        _applyDestroy = index => _applyPowerWorkflow!.ExecuteDestroy(index);
        _applyUpgrade = index => _applyPowerWorkflow!.ExecuteUpgrade(index);
        _applySwap = pair => _applyPowerWorkflow!.ExecuteSwap(pair.Item1, pair.Item2);
        _stopWaiting = () => IsWaitingForPower = false;
        _clearTransition = () => _transition = null;
        _hideInventory = () => InventoryGui?.GameObject.SetActive(false);
        _hideCancel = () => CancelGui?.GameObject.SetActive(false);

        if (CancelGui is not null)
        {
            CancelGui.Pivot -= new System.Numerics.Vector2(0f, 1f);
            CancelGui.GameObject.SetActive(false);
        }

        InventoryGui?.GameObject.SetActive(true);
        _pageFocus = GetComponentInParent<FocusScope>(includeInactive: true);
    }

    protected override void Start()
    {
        var session = Game.Director;
        var board = session?.Board;
        var logic = session?.GameLogic;
        if (board is null || logic is null)
        {
            Log.Error("The power panel found no board or game; powers cannot be used.", this);
            return;
        }

        _board = board;
        _inputPowerWorkflow = new InputPowerWorkflow(board, logic.Game);
        _applyPowerWorkflow = new ApplyPowerWorkflow(logic);
    }

    protected override void Update()
    {
        // The number keys and the undo keys act only while the board itself takes the player's input: not once the era's goal
        // was reached, not while another page is shown or on its way, not behind a dialog.
        if (_board is { IsActiveAndEnabled: true, TakesPlayerInput: true })
        {
            if (UndoKeys.WasUndoPowerAsked())
            {
                UsePower(PowerKind.Undo);
            }
            else
            {
                foreach (var (key, power) in s_powerKeys)
                {
                    if (Input.GetKeyUp(key))
                    {
                        UsePower(power);
                        break;
                    }
                }
            }
        }

        if (_isWaitingForPower != _previousIsWaitingForPower)
        {
            RunTransition(_isWaitingForPower);
            _previousIsWaitingForPower = _isWaitingForPower;
        }
    }

    private void RunTransition(bool toAiming)
    {
        _transition?.Kill();
        var inventory = InventoryGui;
        var cancel = CancelGui;
        if (inventory is null || cancel is null)
        {
            return;
        }

        // Targeted at the panel, so the engine stops it with the page.
        var sequence = Kivo.Sequence().SetRecyclable().SetTarget(this);
        if (toAiming)
        {
            cancel.GameObject.SetActive(true);
            sequence.Append(inventory.PivotYTo(0f, TransitionDuration).SetRecyclable().OnComplete(_hideInventory))
                .Join(cancel.PivotYTo(1f, TransitionDuration).SetRecyclable());
        }
        else
        {
            inventory.GameObject.SetActive(true);
            BringFocusBack();
            sequence.Append(inventory.PivotYTo(1f, TransitionDuration).SetRecyclable())
                .Join(cancel.PivotYTo(0f, TransitionDuration).SetRecyclable().OnComplete(_hideCancel));
        }

        _transition = sequence.OnKill(_clearTransition);
    }

    private void ShowAimHint(PowerKind power)
    {
        if (AimHint is null)
        {
            return;
        }

        // The line the cancel panel shows while each aimed power waits for its tiles.
        var textName = power switch
        {
            PowerKind.Destroy => nameof(Texts.AimDestroy),
            PowerKind.Upgrade => nameof(Texts.AimUpgrade),
            PowerKind.Swap => nameof(Texts.AimSwap),
            _ => null,
        };
        if (textName is not null)
        {
            AimHint.TextName = textName;
        }
    }

    private void StepFocusAside()
    {
        if (_pageFocus is null || !_pageFocus.Enabled)
        {
            return;
        }

        _focusBeforeAim = _pageFocus.Focused;
        _pageFocus.Focus(null);
        _pageFocus.Enabled = false;
    }

    // The focused button may still be hidden behind the cancel panel; then the transition back calls again.
    private void BringFocusBack()
    {
        if (_pageFocus is null)
        {
            return;
        }

        _pageFocus.Enabled = true;
        if (_focusBeforeAim is not null && _focusBeforeAim.IsInteractable())
        {
            _pageFocus.Focus(_focusBeforeAim);
            _focusBeforeAim = null;
        }
    }
}
