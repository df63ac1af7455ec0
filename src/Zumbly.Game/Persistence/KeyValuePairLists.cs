namespace Zumbly.Game.Persistence;

public abstract partial class AbstractPersistentData
{
    /// <summary>
    /// Keys and values of one type in two parallel lists: <c>keys[i]</c> belongs to <c>values[i]</c>, and a key
    /// appears once. A linear search is enough for the few hundred keys the game keeps.
    /// </summary>
    [Serializable]
    public class KeyValuePairLists<T>
    {
        public List<string> keys = new(listDefaultSize);
        public List<T> values = new(listDefaultSize);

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

        public void Clear()
        {
            keys.Clear();
            values.Clear();
        }

        private int IndexOf(string key)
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
    }
}
