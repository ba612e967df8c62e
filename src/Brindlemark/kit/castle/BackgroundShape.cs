using System.Numerics;
using Engine;

namespace Brindlemark.Kit;

/// <summary>
/// A soft blob whose outline points each circle their rest place, neighbours turning opposite ways.
/// Its outline bends as a whole, so it moves on its beat, not every frame.
/// </summary>
public sealed class BackgroundShape : Component
{
    public SplineSpriteRenderer shapeController = null!;
    public Renderer shapeRender = null!;
    public readonly List<CirclePoint> points = new();
    DecorationBeat beat = new(DecorationBeat.Slow);
    bool animating;

    /// <summary>One outline point: its rest place, the circle it runs on and where on it it is.</summary>
    public sealed class CirclePoint
    {
        public Vector2 position;
        public float _radius;
        public float _speed;
        public Vector2 _centre;
        public float _angle;
    }

    protected override void Awake()
    {
        for (var i = 0; i < shapeController.pointCount; i++)
        {
            var rest = shapeController.GetPoint(i);
            var radius = EngineRandom.Range(0.05f, 0.1f);
            var speed = EngineRandom.Range(0.45f, 0.55f);
            points.Add(new CirclePoint
            {
                position = rest,
                _centre = rest,
                _radius = radius,
                _speed = i % 2 == 0 ? -speed : speed,
            });
        }
    }

    /// <summary>Colours the blob and mirrors it at random, so two blobs from one drawing differ.</summary>
    public void Setup(Color color)
    {
        shapeRender.color = color;
        var s = transform.localScale;
        var x = Velk_Utils.RandomBoolean() ? s.X : -s.X;
        var y = Velk_Utils.RandomBoolean() ? s.Y : -s.Y;
        transform.localScale = new Vector3(x, y, 0f);
    }

    public void StartAnimation() => animating = true;

    protected override void Update()
    {
        if (!animating || !beat.Advance(out var time)) return;
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            p._angle = p._speed * time;
            p.position = p._centre + p._radius * new Vector2(MathF.Sin(p._angle), MathF.Cos(p._angle));
            shapeController.SetPoint(i, p.position);
        }
    }
}
