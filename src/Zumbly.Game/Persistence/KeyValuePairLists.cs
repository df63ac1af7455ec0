namespace Zumbly.Game.Persistence;

public abstract partial class AbstractPersistentData
{
    /// <summary>
    /// Keys and values of one type in two parallel lists: <c>keys[i]</c> belongs to <c>values[i]</c>, and a key
    /// appears once. Past a few dozen keys (a long-played game has hundreds of coin ids) they are found through an
    /// index rather than one by one, so building a whole record stays linear.
    /// </summary>
    [Serializable]
    public class KeyValuePairLists<T>
    {
        // Below this a linear search is as quick as the index.
        private const int indexFrom = 32;

        public List<string> keys = new(listDefaultSize);
        public List<T> values = new(listDefaultSize);

        // Where each key first appears, for the first indexedCount keys; keys are only ever appended from outside
        // (the file reader), so a count that moved on means the index is to be brought up to date.
        [NonSerialized]
        private Dictionary<string, int>? positions;
        [NonSerialized]
        private int indexedCount;

        public void TrySetValue(string key, T value)
        {
            var index = IndexOf(key);
            if (index >= 0)
            {
                values[index] = value;
                return;
            }
            keys.Add(key);
            values.Add(value);
        }

        public bool TryGetValue(string key, ref T value)
        {
            var index = IndexOf(key);
            if (index < 0)
            {
                return false;
            }
            value = values[index];
            return true;
        }

        /// <summary>
        /// Makes room for <paramref name="count"/> keys, and when the lists must grow for that, for
        /// <paramref name="headroom"/> more: a record filled again as the run goes on (more coin ids at each death)
        /// then does not grow in the middle of it.
        /// </summary>
        internal void Reserve(int count, int headroom)
        {
            if (keys.Capacity < count)
            {
                keys.Capacity = count + headroom;
            }

            if (values.Capacity < count)
            {
                values.Capacity = count + headroom;
            }

            // The index grows with the lists, not key by key in the middle of a fill.
            positions?.EnsureCapacity(keys.Capacity);
        }

        public void Clear()
        {
            keys.Clear();
            values.Clear();
            positions?.Clear();
            indexedCount = 0;
        }

        private int IndexOf(string key)
        {
            if (keys.Count < indexFrom)
            {
                for (var i = 0; i < keys.Count; i++)
                {
                    if (string.Equals(keys[i], key, StringComparison.Ordinal))
                    {
                        return i;
                    }
                }
                return -1;
            }

            positions ??= new Dictionary<string, int>(Math.Max(keys.Count * 2, keys.Capacity), StringComparer.Ordinal);
            if (indexedCount > keys.Count)
            {
                positions.Clear();
                indexedCount = 0;
            }
            for (; indexedCount < keys.Count; indexedCount++)
            {
                positions.TryAdd(keys[indexedCount], indexedCount);
            }
            return positions.TryGetValue(key, out var index) ? index : -1;
        }
    }
}
