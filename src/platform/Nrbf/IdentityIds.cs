using System.Runtime.CompilerServices;

namespace RugRun.Platform.Nrbf;

/// <summary>
/// Ids of objects by identity, for the writer: open addressing on the runtime's identity hash code. A
/// save looks up every object of the graph once or more, and there this is markedly cheaper than a
/// general dictionary with a reference comparer.
/// </summary>
internal sealed class IdentityIds
{
    private object?[] keys = new object?[256];
    private int[] ids = new int[256];
    private int count;

    /// <summary>The id slot of <paramref name="key"/>; a new key's slot holds 0 until the caller sets it.</summary>
    public ref int GetOrAdd(object key, out bool known)
    {
        if ((count + 1) * 2 > keys.Length) Grow();
        var mask = keys.Length - 1;
        var i = RuntimeHelpers.GetHashCode(key) & mask;
        while (true)
        {
            var k = keys[i];
            if (k is null)
            {
                keys[i] = key;
                ids[i] = 0;
                count++;
                known = false;
                return ref ids[i];
            }
            if (ReferenceEquals(k, key))
            {
                known = true;
                return ref ids[i];
            }
            i = (i + 1) & mask;
        }
    }

    public void Clear()
    {
        if (count == 0) return;
        Array.Clear(keys);
        count = 0;
    }

    private void Grow()
    {
        var oldKeys = keys;
        var oldIds = ids;
        keys = new object?[oldKeys.Length * 2];
        ids = new int[oldKeys.Length * 2];
        count = 0;
        for (int i = 0; i < oldKeys.Length; i++)
        {
            if (oldKeys[i] is { } key) GetOrAdd(key, out _) = oldIds[i];
        }
    }
}
