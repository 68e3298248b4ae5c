using System.Numerics;
using RugRun.Platform;

/// <summary>The one way a dirt overlay takes a random look: a material and a whole-degree turn, lying flat.</summary>
internal static class DirtLook
{
    public static void Pick(MeshRenderer overlay, Material[] looks)
    {
        overlay.material = looks[Rng.Range(0, looks.Length)];
        overlay.transform.rotation = EulerAngles.ToQuaternion(new Vector3(90, 0, Rng.Range(-180, 180)));
    }
}
