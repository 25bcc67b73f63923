namespace Platform;

public partial class Transform
{
    /// <summary>Lets <c>foreach (Transform child in transform)</c> walk the direct children without allocating.</summary>
    public ChildEnumerator GetEnumerator() => new(children);

    /// <summary>Walks a transform's direct children in sibling order.</summary>
    public struct ChildEnumerator
    {
        private readonly List<Transform> list;
        private int index;

        internal ChildEnumerator(List<Transform> list)
        {
            this.list = list;
            index = -1;
        }

        public readonly Transform Current => list[index];

        public bool MoveNext() => ++index < list.Count;
    }
}
