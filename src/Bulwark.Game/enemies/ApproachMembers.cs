using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Game.Enemies;

/// <summary>The approach fields as members of every enemy that carries an approach, so that the enemy classes
/// and their templates keep these names while the state itself is declared once, in <see cref="Approach"/>.</summary>
public static class ApproachMembers
{
    extension(IApproaching enemy)
    {
        public float timeToMove { get => enemy.Approach.timeToMove; set => enemy.Approach.timeToMove = value; }
        public Vector3 startPoint { get => enemy.Approach.startPoint; set => enemy.Approach.startPoint = value; }
        public Vector3 endPoint { get => enemy.Approach.endPoint; set => enemy.Approach.endPoint = value; }
        public float timeStartMove { get => enemy.Approach.timeStartMove; set => enemy.Approach.timeStartMove = value; }
        public bool isMoving { get => enemy.Approach.isMoving; set => enemy.Approach.isMoving = value; }
    }

    extension(IEnteringFromRight enemy)
    {
        public float startPointAxisX { get => enemy.Approach.startPointAxisX; set => enemy.Approach.startPointAxisX = value; }
        public SpriteRenderer spriteRender { get => enemy.Approach.spriteRender; set => enemy.Approach.spriteRender = value; }
        public float[] pointsAppear_AxisY { get => enemy.Approach.pointsAppear_AxisY; set => enemy.Approach.pointsAppear_AxisY = value; }
        public float[] destinationPoints_AxisX { get => enemy.Approach.destinationPoints_AxisX; set => enemy.Approach.destinationPoints_AxisX = value; }
    }
}
