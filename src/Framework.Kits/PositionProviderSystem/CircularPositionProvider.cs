using Engine;
using Engine.Randomness;
using ZTFramework.Helpers;
using Utils = ZTFramework.Utilities.Utilities;

namespace ZTFramework.PositionProviderSystem;

/// <summary>A random point within a ring around a centre, at an absolute height.</summary>
public class CircularPositionProvider : PositionProviderBase
{
    private Transform? _center;
    private float _height;
    private float _minRadius;
    private float _maxRadius = 1f;

    /// <summary>The ring's centre; the world origin when unset.</summary>
    public Transform? Center
    {
        get => _center;
        set => _center = value;
    }

    /// <summary>World y of every point, not relative to the centre.</summary>
    public float Height
    {
        get => _height;
        set => _height = value;
    }

    /// <summary>Raises the maximum to itself.</summary>
    public float MinRadius
    {
        get => _minRadius;
        set => OrderedRange.SetMin(ref _minRadius, ref _maxRadius, value);
    }

    /// <summary>Never below the minimum.</summary>
    public float MaxRadius
    {
        get => _maxRadius;
        set => OrderedRange.SetMax(_minRadius, ref _maxRadius, value);
    }

    /// <summary>For diagnostics; not read.</summary>
    public bool IsDebugEnabled { get; set; }

    public override Vector3 GetPosition()
    {
        var radius = Utils.NextFloat(_minRadius, _maxRadius);
        var u = RandomSource.Shared.OnUnitSphere();
        var centre = EngineObject.Exists(_center) ? _center.Position : Vector3.Zero;
        return new Vector3(centre.X + (radius * u.X), _height, centre.Z + (radius * u.Y));
    }
}
