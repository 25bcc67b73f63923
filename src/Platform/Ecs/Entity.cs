using System.Text;

namespace Platform.Ecs;

/// <summary>
/// An entity of a <see cref="Pool"/>: one slot per component index. Every add, replace and remove keeps
/// the pool's groups current at once. Entity objects are reused by their pool after they are destroyed.
/// </summary>
public sealed class Entity
{
    private readonly IComponent?[] components;
    private int presentCount;

    internal Entity(Pool pool, int totalComponents)
    {
        this.pool = pool;
        components = new IComponent?[totalComponents];
    }

    /// <summary>The pool that made this entity.</summary>
    public Pool pool { get; }

    /// <summary>A number unique among the entities made by the pool since its creation index was last reset.</summary>
    public int creationIndex { get; internal set; }

    /// <summary>False once the entity was destroyed (until the pool reuses the object).</summary>
    public bool isEnabled { get; internal set; }

    /// <summary>How many collectors and running systems still hold on to this entity.</summary>
    public int retainCount { get; private set; }

    public int totalComponents => components.Length;

    public int componentCount => presentCount;

    public Entity AddComponent(int index, IComponent component)
    {
        EnsureEnabled("add a component to");
        CheckIndex(index);
        ArgumentNullException.ThrowIfNull(component);
        if (components[index] is not null)
        {
            throw new InvalidOperationException($"Cannot add {pool.NameOf(index)} to {this}: it already has one.");
        }

        components[index] = component;
        presentCount++;
        pool.OnComponentAddedOrRemoved(this, index, component);
        return this;
    }

    public Entity RemoveComponent(int index)
    {
        EnsureEnabled("remove a component from");
        CheckIndex(index);
        var previous = components[index]
            ?? throw new InvalidOperationException($"Cannot remove {pool.NameOf(index)} from {this}: it has none.");
        components[index] = null;
        presentCount--;
        pool.OnComponentAddedOrRemoved(this, index, previous);
        pool.ReturnComponent(index, previous);
        return this;
    }

    /// <summary>Puts <paramref name="component"/> in the slot; adds it when the slot is empty, removes when it is null.</summary>
    public Entity ReplaceComponent(int index, IComponent? component)
    {
        EnsureEnabled("replace a component of");
        CheckIndex(index);
        var previous = components[index];
        if (previous is null)
        {
            return component is null ? this : AddComponent(index, component);
        }

        if (component is null)
        {
            return RemoveComponent(index);
        }

        components[index] = component;
        pool.OnComponentReplaced(this, index, previous, component);
        if (!ReferenceEquals(previous, component))
        {
            pool.ReturnComponent(index, previous);
        }

        return this;
    }

    public IComponent GetComponent(int index)
    {
        CheckIndex(index);
        return components[index]
            ?? throw new InvalidOperationException($"Cannot get {pool.NameOf(index)} from {this}: it has none.");
    }

    /// <summary>The component at <paramref name="index"/>, or null when the slot is empty.</summary>
    public IComponent? TryGetComponent(int index)
    {
        CheckIndex(index);
        return components[index];
    }

    public bool HasComponent(int index) => (uint)index < (uint)components.Length && components[index] is not null;

    public bool HasComponents(int[] indices)
    {
        foreach (var index in indices)
        {
            if (!HasComponent(index))
            {
                return false;
            }
        }

        return true;
    }

    public bool HasAnyComponent(int[] indices)
    {
        foreach (var index in indices)
        {
            if (HasComponent(index))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A component instance for <paramref name="index"/>: one from the pool's free stack of that index when
    /// there is one, else a new one. Fill its fields, then add or replace it.
    /// </summary>
    public T CreateComponent<T>(int index)
        where T : class, IComponent, new()
    {
        CheckIndex(index);
        var stack = pool.GetComponentPool(index);
        while (stack.Count > 0)
        {
            if (stack.Pop() is T reused)
            {
                return reused;
            }
        }

        return new T();
    }

    /// <summary>
    /// Sets or clears a flag component that every entity shares as one <paramref name="sharedInstance"/>;
    /// nothing changes when the state already matches. The index is never given a free stack.
    /// </summary>
    public Entity SetFlag(int index, IComponent sharedInstance, bool value)
    {
        CheckIndex(index);
        pool.MarkFlag(index);
        var present = components[index] is not null;
        if (value && !present)
        {
            AddComponent(index, sharedInstance);
        }
        else if (!value && present)
        {
            RemoveComponent(index);
        }

        return this;
    }

    /// <summary>Writes the indices of the present components into <paramref name="buffer"/> (cleared first).</summary>
    public void GetComponentIndices(List<int> buffer)
    {
        buffer.Clear();
        for (var i = 0; i < components.Length; i++)
        {
            if (components[i] is not null)
            {
                buffer.Add(i);
            }
        }
    }

    public void RemoveAllComponents()
    {
        for (var i = 0; i < components.Length && presentCount > 0; i++)
        {
            if (components[i] is not null)
            {
                RemoveComponent(i);
            }
        }
    }

    /// <summary>Keeps the entity object from being reused while something still refers to it.</summary>
    public void Retain() => retainCount++;

    public void Release()
    {
        if (retainCount == 0)
        {
            throw new InvalidOperationException($"{this} was released more often than retained.");
        }

        retainCount--;
        if (retainCount == 0 && !isEnabled)
        {
            pool.OnEntityReleased(this);
        }
    }

    public override string ToString()
    {
        var text = new StringBuilder("Entity_").Append(creationIndex).Append('(');
        var first = true;
        for (var i = 0; i < components.Length; i++)
        {
            if (components[i] is null)
            {
                continue;
            }

            if (!first)
            {
                text.Append(", ");
            }

            text.Append(pool.NameOf(i));
            first = false;
        }

        return text.Append(')').ToString();
    }

    private void EnsureEnabled(string action)
    {
        if (!isEnabled)
        {
            throw new InvalidOperationException($"Cannot {action} Entity_{creationIndex}: it was destroyed.");
        }
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)components.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The pool has {components.Length} component slots.");
        }
    }
}
