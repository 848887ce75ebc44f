/// <summary>
/// A flag shared between the frame loop and the ad SDK's callbacks: every write is fenced by full memory
/// barriers on both sides and every read is followed by one, so each side sees the other's latest value.
/// </summary>
internal struct VolatileFlag
{
    private bool _value;

    public bool Read()
    {
        var value = _value;
        Interlocked.MemoryBarrier();
        return value;
    }

    public void Write(bool value)
    {
        Interlocked.MemoryBarrier();
        _value = value;
        Interlocked.MemoryBarrier();
    }
}
