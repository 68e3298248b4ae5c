namespace Vantel.Genericsystems;

/// <summary>Declared beside <see cref="Heptic"/> for a haptic message link; the game has no network code.</summary>
public static class HepticUDPSend
{
}
