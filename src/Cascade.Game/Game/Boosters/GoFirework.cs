/*
 * Steers one rocket through its physics body. Initial clears what an earlier flight left behind
 * and tilts the rocket up to 60 degrees either way; each FixedUpdate then turns it towards the
 * tile and drives it along its own up axis. On arrival it reports to its FireworkItem once and
 * hides.
 */
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Particles;
using Cascade.Engine.Physics;
using Cascade.Game.BoardLogic;

namespace Cascade.Game.Boosters;

/// <summary>A homing rocket: flies along its up axis and steers towards its tile ever harder until it arrives.</summary>
public sealed class GoFirework : Behaviour
{
    public const float reachDistance = 0.2f;

    public bool isReachTarget;
    public Tile? targetTile;
    public float speed = 10f;
    public float rotateSpeed = 100f;
    public Body rigid2D = null!;
    public FireworkItem? fireworkItem;
    public ParticleEffect? trail;

    public void Initial(FireworkItem fireworkItem, Tile targetTile)
    {
        this.fireworkItem = fireworkItem;
        isReachTarget = false;
        Node.Position = fireworkItem.startPosition;
        this.targetTile = targetTile;
        Node.SetActive(true);
        rigid2D.Velocity = Vector2.Zero;
        rigid2D.AngularVelocity = 0f;
        rotateSpeed = 50f;
        Node.LocalEulerAngles = new Vector3(0f, 0f, Runtime.Random.Range(-60, 60));
        trail?.Play(trail.Node.Position, trail.Settings.StartColor, trail.Settings.Duration, 0f);
    }

    protected override void FixedUpdate()
    {
        if (isReachTarget || targetTile == null || fireworkItem == null) return;
        // The gain keeps growing so that the turning circle shrinks below the arrival circle.
        float v = rotateSpeed + 2f;
        // From 50 the gain rises by 2 a step; past 300 it also grows by a forty-fifth, so 302
        // becomes about 308.7, until 3000, where only the 2 remains.
        if (v > 300f && v < 3000f) v += v / 45f;
        rotateSpeed = v;

        var target = targetTile.Node.Position;
        var position = rigid2D.Position;
        var toTarget = new Vector2(target.X - position.X, target.Y - position.Y);
        float distance = toTarget.Length();
        var d = distance > 0f ? toTarget / distance : Vector2.Zero;
        float angle = Node.WorldRotationZ * (MathF.PI / 180f);
        var up = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
        // Sine of the angle between heading and target: facing up with the tile to the right gives
        // 1, and the negated spin below turns the rocket clockwise.
        float turn = d.X * up.Y - d.Y * up.X;
        rigid2D.AngularVelocity = -turn * rotateSpeed;
        rigid2D.Velocity = up * speed;

        if (distance < reachDistance)
        {
            // Set before the callback, since CheckComplete reads this flag and would otherwise
            // count this rocket as still flying.
            isReachTarget = true;
            fireworkItem.OnOneFireworkReachTarget(targetTile);
            Node.SetActive(false);
        }
    }
}
