namespace Vantel.Genericsystems.UDP;

/// <summary>The bytes of one datagram, for a future haptic message link.</summary>
public class UDPData
{
    public byte[] data;

    public UDPData(byte[] dat) => data = dat;
}
