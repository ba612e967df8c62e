using Brindlemark.Board;

namespace Brindlemark.Dev;

/// <summary>
/// Two small hand-made levels, one of one town size and one of two, for the designer's shortcut
/// when the level files are not at hand and for the board's tests.
/// </summary>
public static class SampleLevels
{
    /// <summary>5 × 5, towns of 3: a road across asking for two, a bending road asking for one.</summary>
    public const string SingleSizeJson = """
    [{"width":5,"height":5,"citySize":[3],"mountains":[{"x":0,"y":4},{"x":4,"y":0}],
      "roadPaths":[
        {"value":[{"size":3,"total":2}],"startPos":{"x":-1,"y":1},"endPos":{"x":5,"y":1},
         "roads":[{"x":0,"y":1,"type":2},{"x":1,"y":1,"type":2},{"x":2,"y":1,"type":2},{"x":3,"y":1,"type":2},{"x":4,"y":1,"type":2}],
         "hints":[[{"x":0,"y":0},{"x":0,"y":1},{"x":1,"y":0}],[{"x":3,"y":0},{"x":3,"y":1},{"x":4,"y":1}]]},
        {"value":[{"size":3,"total":1}],"startPos":{"x":5,"y":3},"endPos":{"x":2,"y":5},
         "roads":[{"x":4,"y":3,"type":2},{"x":3,"y":3,"type":2},{"x":2,"y":3,"type":3},{"x":2,"y":4,"type":1}],
         "hints":[[{"x":3,"y":3},{"x":3,"y":4},{"x":4,"y":4}]]}]}]
    """;

    /// <summary>6 × 6, towns of 2 and 3: a road asking for one of each, a bending road asking for one of 3.</summary>
    public const string MultiSizeJson = """
    [{"width":6,"height":6,"citySize":[2,3],"mountains":[{"x":3,"y":0},{"x":5,"y":5},{"x":0,"y":5}],
      "roadPaths":[
        {"value":[{"size":2,"total":1},{"size":3,"total":1}],"startPos":{"x":-1,"y":2},"endPos":{"x":6,"y":2},
         "roads":[{"x":0,"y":2,"type":2},{"x":1,"y":2,"type":2},{"x":2,"y":2,"type":2},{"x":3,"y":2,"type":2},{"x":4,"y":2,"type":2},{"x":5,"y":2,"type":2}],
         "hints":[[{"x":0,"y":2},{"x":0,"y":1}],[{"x":4,"y":2},{"x":4,"y":1},{"x":5,"y":1}]]},
        {"value":[{"size":3,"total":1}],"startPos":{"x":1,"y":6},"endPos":{"x":6,"y":3},
         "roads":[{"x":1,"y":5,"type":1},{"x":1,"y":4,"type":1},{"x":1,"y":3,"type":3},{"x":2,"y":3,"type":2},{"x":3,"y":3,"type":2},{"x":4,"y":3,"type":2},{"x":5,"y":3,"type":2}],
         "hints":[[{"x":1,"y":5},{"x":2,"y":5},{"x":2,"y":4}]]}]}]
    """;

    public static Level SingleSize() => LevelJson.ParseLevels(SingleSizeJson)[0];
    public static Level MultiSize() => LevelJson.ParseLevels(MultiSizeJson)[0];
}
