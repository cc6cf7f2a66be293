using CloseCall.Runtime.Maths;

namespace CloseCall.Game.Level;

public sealed partial class LevelGenerator
{
    // Rows of the four arrangement operations: which of the listed obstacles are active, element 0
    // first. Every row sets every listed element, so the result does not depend on what was active.
    private static readonly bool[][] FirstArrangements =
    [
        [false, true, false, true],
        [false, false, true, true],
        [true, false, false, true],
    ];

    private static readonly bool[][] SecondArrangements =
    [
        [false, true, true, true, false],
        [true, true, true, false, false],
        [true, false, false, true, true],
    ];

    private static readonly bool[][] ThirdArrangements =
    [
        [false, true, false, true, true, true],
        [true, true, true, false, false, true],
        [true, false, true, true, true, false],
    ];

    private static readonly bool[][] FourthArrangements =
    [
        [false, false, false, true, true, true, true, true],
        [true, true, false, false, false, true, true, true],
        [true, false, true, false, true, false, true, true],
    ];

    /// <summary>One of three activation patterns over obstacles 0 to 3.</summary>
    public void RandomizedObject() => ApplyRandomizedObject(Random.Range(0, 3));

    /// <summary>One of three patterns over obstacles 0 to 4; one lifts or lowers obstacle 1 to obstacle 2's height.</summary>
    public void RandomizedsecondObject() => ApplyRandomizedsecondObject(Random.Range(0, 3));

    /// <summary>One of three patterns over obstacles 0 to 5; one puts obstacle 1 in obstacle 0's place at obstacle 2's height.</summary>
    public void RandomizedThird() => ApplyRandomizedThird(Random.Range(0, 3));

    /// <summary>One of three patterns over obstacles 0 to 7; one lifts or lowers obstacle 1 to obstacle 2's height.</summary>
    public void RandomizedFourth() => ApplyRandomizedFourth(Random.Range(0, 3));

    /// <summary>Gives the track plane a random whole length from 5 to 9, its z position the same number.</summary>
    public void RandomScaleValue()
    {
        planeGenerator.scaleXPos = Random.Range(5, 10);
        planeGenerator.zPosValue = Random.Range(5, 10);
        var pose = planeGenerator.planeValueTransform!.Pose;
        var position = pose.LocalPosition;
        pose.LocalPosition = new Vec3(position.x, position.y, planeGenerator.zPosValue);
        var scale = pose.LocalScale;
        pose.LocalScale = new Vec3(scale.x, scale.y, planeGenerator.zPosValue);
    }

    internal void ApplyRandomizedObject(int row) => Arrange(FirstArrangements[row], moveFrom: -1);

    internal void ApplyRandomizedsecondObject(int row) => Arrange(SecondArrangements[row], moveFrom: row == 1 ? 1 : -1);

    internal void ApplyRandomizedThird(int row) => Arrange(ThirdArrangements[row], moveFrom: row == 1 ? 0 : -1);

    internal void ApplyRandomizedFourth(int row) => Arrange(FourthArrangements[row], moveFrom: row == 1 ? 1 : -1);

    // Element 1 is the only one ever moved: just before it is activated it takes the x and z of
    // element moveFrom (itself or element 0) and the height of element 2.
    private void Arrange(bool[] row, int moveFrom)
    {
        var list = objectManagerment.listOfTheObstacles;
        for (var i = 0; i < row.Length; i++)
        {
            var element = list[i];
            if (i == 1 && moveFrom >= 0)
            {
                var source = list[moveFrom].Pose.LocalPosition;
                element.Pose.LocalPosition = new Vec3(source.x, list[2].Pose.LocalPosition.y, source.z);
            }

            element.SetActive(row[i]);
        }
    }
}
