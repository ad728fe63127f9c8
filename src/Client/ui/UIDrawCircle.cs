using System.Numerics;
using Razur.Engine;

namespace Razur.UI;

/// <summary>
/// A circle or ellipse drawn by the line on the same object, as <see cref="_segments"/> + 1 points (the last closes it)
/// in the plane across <see cref="_axis"/>; redrawn when one of its values changes. The canvas shows x and y.
/// </summary>
public sealed class UIDrawCircle : Component
{
    /// <summary>The axis the figure is drawn around.</summary>
    public enum Axis { X = 0, Y = 1, Z = 2 }

    public int _segments = 60;
    public float _horizRadius = 10;
    public float _vertRadius = 10;
    /// <summary>Position along <see cref="_axis"/>.</summary>
    public float _offset;
    public Axis _axis = Axis.Z;
    /// <summary>Redraws on every frame in which a value changed.</summary>
    public bool _checkValuesChanged = true;
    public int _previousSegmentsValue;
    public float _previousHorizRadiusValue;
    public float _previousVertRadiusValue;
    public float _previousOffsetValue;
    public Axis _previousAxisValue;
    /// <summary>The line on the same object.</summary>
    public LineGraphic? _line;

    List<Vector3> points = [];

    /// <summary>The points of the last drawing.</summary>
    public IReadOnlyList<Vector3> Points => points;

    protected override void OnCloned(CloneContext context)
    {
        _line = _line == null ? null : context.Remap(_line);
        points = [.. points];
    }

    protected override void OnFirstFrame()
    {
        _line ??= GetComponent<LineGraphic>();
        Remember();
        CreatePoints();
    }

    protected override void OnUpdate()
    {
        if (!_checkValuesChanged) return;
        if (_segments == _previousSegmentsValue && _horizRadius == _previousHorizRadiusValue && _vertRadius == _previousVertRadiusValue
            && _offset == _previousOffsetValue && _axis == _previousAxisValue) return;
        CreatePoints();
        Remember();
    }

    void Remember()
    {
        _previousSegmentsValue = _segments;
        _previousHorizRadiusValue = _horizRadius;
        _previousVertRadiusValue = _vertRadius;
        _previousOffsetValue = _offset;
        _previousAxisValue = _axis;
    }

    void CreatePoints()
    {
        points.Clear();
        // No segments, no figure (an angle step of 360 / 0 has no meaning).
        if (_segments >= 1)
        {
            for (int i = 0; i <= _segments; i++)
            {
                float radians = i * 360f / _segments * (MathF.PI / 180f);
                float h = MathF.Sin(radians) * _horizRadius;
                float v = MathF.Cos(radians) * _vertRadius;
                points.Add(_axis switch
                {
                    Axis.X => new Vector3(_offset, v, h),
                    Axis.Y => new Vector3(v, _offset, h),
                    _ => new Vector3(h, v, _offset),
                });
            }
        }
        if (_line == null) return;
        _line.Points.Clear();
        foreach (var p in points) _line.Points.Add(new Vector2(p.X, p.Y));
    }
}
