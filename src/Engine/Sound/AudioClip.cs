using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Sound;

/// <summary>A sound the audio backend holds, named by <see cref="Handle"/>; the engine never touches samples.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, int handle)
    {
        Name = name;
        Handle = handle;
        if (!(length >= 0f) || float.IsInfinity(length))
        {
            Log.Warning($"Audio clip \"{name}\" has length {length}; using 0.");
            length = 0f;
        }

        Length = length;
    }

    public string Name { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length { get; }

    /// <summary>The backend's id for the clip's samples.</summary>
    public int Handle { get; }

    public override string ToString() => $"AudioClip {Name}";
}
