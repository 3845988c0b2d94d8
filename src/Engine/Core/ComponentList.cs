namespace Engine;

/// <summary>
/// The components that receive one per-frame hook. Adds made while the list is being walked take effect when the
/// walk ends; a removal leaves a hole, skipped by walks and compacted later.
/// </summary>
internal sealed class ComponentList
{
    private readonly List<Component?> _items = new();
    private readonly List<Component> _pendingAdds = new();
    private readonly Func<Component, int> _getSlot;
    private readonly Action<Component, int> _setSlot;
    private bool _walking;
    private int _holes;

    public ComponentList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _items.Count - _holes + _pendingAdds.Count;

    public void Add(Component component)
    {
        if (_getSlot(component) != -1)
        {
            return;
        }

        if (_walking)
        {
            _setSlot(component, int.MaxValue);
            _pendingAdds.Add(component);
            return;
        }

        _setSlot(component, _items.Count);
        _items.Add(component);
    }

    public void Remove(Component component)
    {
        var slot = _getSlot(component);
        if (slot == -1)
        {
            return;
        }

        _setSlot(component, -1);
        if (slot == int.MaxValue)
        {
            _pendingAdds.Remove(component);
            return;
        }

        // Compacting on every removal made unloading n components cost n²; holes wait for the end of the next walk,
        // or until they are half the list (a list that is not walked, like fixed updates while time is stopped).
        _items[slot] = null;
        _holes++;
        if (!_walking && _holes * 2 > _items.Count)
        {
            Compact();
        }
    }

    /// <summary>Calls <paramref name="invoke"/> for each started component, catching and logging what a hook throws.</summary>
    public void Walk(Action<Component> invoke)
    {
        _walking = true;
        try
        {
            var count = _items.Count;
            for (var i = 0; i < count; i++)
            {
                var c = _items[i];
                if (c is null || !c.Started || !c.EnabledState)
                {
                    continue;
                }

                try
                {
                    invoke(c);
                }
                catch (Exception ex)
                {
                    Diagnostics.EngineConsole.LogException(ex);
                }
            }
        }
        finally
        {
            _walking = false;
            if (_holes > 0)
            {
                Compact();
            }

            for (var i = 0; i < _pendingAdds.Count; i++)
            {
                var c = _pendingAdds[i];
                _setSlot(c, _items.Count);
                _items.Add(c);
            }

            _pendingAdds.Clear();
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var c = _items[read];
            if (c is null)
            {
                continue;
            }

            _items[write] = c;
            _setSlot(c, write);
            write++;
        }

        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }
}
