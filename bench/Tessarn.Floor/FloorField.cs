using System.Numerics;
using Tessarn.Platform.Rendering;

namespace Tessarn.Floor;

/// <summary>
/// The least a battle frame can cost: entities held as arrays (position, velocity, health, sprite, tint), moved in
/// one pass that writes their draws straight into a render list. An enemy writes four draws (body, bar back, bar
/// trail, bar fill), a shot one. Nothing here collides, animates or thinks.
/// </summary>
public sealed class FloorField
{
    public const int DrawsPerEnemy = 4;

    private const float HalfWidth = 4.2f;
    private const float Bottom = 1.2f;
    private const float Top = 9.6f;
    private const float PixelsPerUnit = 54f;

    private readonly float[] m_x;
    private readonly float[] m_y;
    private readonly float[] m_vx;
    private readonly float[] m_vy;
    private readonly float[] m_health;
    private readonly int[] m_sprite;
    private readonly Color[] m_tint;
    private readonly int m_enemies;

    public FloorField(int enemies, int shots, int seed = 1)
    {
        m_enemies = enemies;
        var count = enemies + shots;
        m_x = new float[count];
        m_y = new float[count];
        m_vx = new float[count];
        m_vy = new float[count];
        m_health = new float[count];
        m_sprite = new int[count];
        m_tint = new Color[count];
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            m_x[i] = (float)(random.NextDouble() * 2 - 1) * HalfWidth;
            m_y[i] = Bottom + (float)random.NextDouble() * (Top - Bottom);
            var speed = i < enemies ? 0.5f : 9f;
            m_vx[i] = (float)(random.NextDouble() * 2 - 1) * speed;
            m_vy[i] = (float)(random.NextDouble() * 2 - 1) * speed;
            m_health[i] = 0.25f + 0.75f * (float)random.NextDouble();
            m_sprite[i] = i % 7;
            m_tint[i] = new Color((byte)i, 255, 255);
        }
        Draws = new RenderList();
    }

    public int Count => m_x.Length;

    public RenderList Draws { get; }

    /// <summary>One frame: every entity moves (bouncing off the field's edges) and its draws are written.</summary>
    public void Frame(float dt)
    {
        var list = Draws;
        list.Clear();
        var x = m_x;
        var y = m_y;
        var vx = m_vx;
        var vy = m_vy;
        for (var i = 0; i < x.Length; i++)
        {
            var nx = x[i] + vx[i] * dt;
            var ny = y[i] + vy[i] * dt;
            if (nx < -HalfWidth || nx > HalfWidth)
            {
                vx[i] = -vx[i];
                nx = x[i];
            }
            if (ny < Bottom || ny > Top)
            {
                vy[i] = -vy[i];
                ny = y[i];
            }
            x[i] = nx;
            y[i] = ny;
        }
        // Bodies, then each part of the bars: the draws arrive in drawing order, as the game's buckets give them.
        for (var i = 0; i < m_enemies; i++)
        {
            Sprite(list, 10, m_sprite[i], ToScreen(x[i], y[i]), new Vector2(40f, 40f), m_tint[i], 1f);
        }
        for (var i = 0; i < m_enemies; i++)
        {
            Sprite(list, 11, 0, Bar(x[i], y[i]), new Vector2(36f, 5f), Color.Black, 1f);
        }
        for (var i = 0; i < m_enemies; i++)
        {
            Sprite(list, 12, 1, Bar(x[i], y[i]), new Vector2(36f, 5f), Color.White, m_health[i]);
        }
        for (var i = 0; i < m_enemies; i++)
        {
            Sprite(list, 13, 2, Bar(x[i], y[i]), new Vector2(36f, 5f), m_tint[i], m_health[i]);
        }
        for (var i = m_enemies; i < x.Length; i++)
        {
            Sprite(list, 20, m_sprite[i], ToScreen(x[i], y[i]), new Vector2(12f, 24f), m_tint[i], 1f);
        }
        list.Sort();
    }

    private static Vector2 ToScreen(float x, float y) => new(270f + x * PixelsPerUnit, 960f - y * PixelsPerUnit);

    private static Vector2 Bar(float x, float y) => ToScreen(x, y) + new Vector2(0f, -30f);

    private static void Sprite(RenderList list, int order, int sprite, Vector2 position, Vector2 size, Color tint, float fill)
    {
        ref var c = ref list.Append();
        c.Kind = DrawKind.Sprite;
        c.Layer = 1;
        c.Order = order;
        c.Sprite = sprite;
        c.Position = position;
        c.Size = size;
        c.Pivot = new Vector2(0.5f, 0.5f);
        c.Tint = tint;
        c.Fill = fill < 1f ? FillMethod.Horizontal : FillMethod.None;
        c.FillAmount = fill;
    }
}
