using CommunityToolkit.Mvvm.ComponentModel;
using CommunityToolkit.Mvvm.Input;
using Tarnwick.Engine.App;

namespace Tarnwick.UI;

/// <summary>
/// The gameplay screen's data-binding context: score, high score and whether the game is stuck, plus
/// the restart, return-home and open-address commands the screen's buttons run.
/// </summary>
public sealed partial class SessionContext : ObservableObject
{
    private readonly Action _restartCommand;
    private readonly Action _returnToHomeCommand;
    private readonly Action<string> _openUrlCommand;

    public SessionContext(Action restartCommand, Action returnToHomeCommand, Action<string>? openUrlCommand = null)
    {
        _restartCommand = restartCommand;
        _returnToHomeCommand = returnToHomeCommand;
        _openUrlCommand = openUrlCommand ?? Application.OpenURL;
        PrivacyPolicyUrl = GameLinks.PrivacyPolicyUrl;
    }

    [ObservableProperty]
    public partial ulong Score { get; set; }

    [ObservableProperty]
    public partial ulong Highscore { get; set; }

    [ObservableProperty]
    public partial bool IsStuck { get; set; }

    /// <summary>The privacy policy's web address, fixed when the context is created.</summary>
    public string PrivacyPolicyUrl { get; }

    [RelayCommand]
    public void OpenUrl(string? url)
    {
        if (!string.IsNullOrWhiteSpace(url))
        {
            _openUrlCommand(url);
        }
    }

    [RelayCommand]
    public void Restart() => _restartCommand();

    [RelayCommand]
    public void ReturnToHome() => _returnToHomeCommand();
}
