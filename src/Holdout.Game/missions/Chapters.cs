/*
 * Gives each main-mission chapter, 0 to 18, a class of its own over MainMissionChapterBase. A
 * class supplies its number through IdChapter and has UpdateChapter call the inherited WriteRow,
 * so the work itself is done in the base class. The classes hold no state and differ only in name
 * and number.
 */
namespace Holdout.Game.Missions;

// One script per chapter; each writes its row of the chapter table.

public sealed class Chapter0 : MainMissionChapterBase
{
    /// <summary>
    /// The number must be unique among the chapters and match the class name; the classes run from
    /// 0 without gaps.
    /// </summary>
    public override int IdChapter() => 0;

    /// <summary>
    /// WriteRow gets no argument, so the chapter number is not passed along here; this class states
    /// it only in IdChapter.
    /// </summary>
    public override void UpdateChapter() => WriteRow();
}

/// <summary>
/// A chapter that needs behaviour of its own can put it in its UpdateChapter without touching the
/// others, but has to keep the WriteRow call for its row to be written.
/// </summary>
public sealed class Chapter1 : MainMissionChapterBase
{
    public override int IdChapter() => 1;

    public override void UpdateChapter() => WriteRow();
}

public sealed class Chapter2 : MainMissionChapterBase
{
    public override int IdChapter() => 2;

    public override void UpdateChapter() => WriteRow();
}

public sealed class Chapter3 : MainMissionChapterBase
{
    public override int IdChapter() => 3;

    public override void UpdateChapter() => WriteRow();
}

public sealed class Chapter4 : MainMissionChapterBase
{
    public override int IdChapter() => 4;

    public override void UpdateChapter() => WriteRow();
}

public sealed class Chapter5 : MainMissionChapterBase
{
    public override int IdChapter() => 5;

    public override void UpdateChapter() => WriteRow();
}

public sealed class Chapter6 : MainMissionChapterBase
{
    public override int IdChapter() => 6;

    public override void UpdateChapter() => WriteRow();
}

public sealed class Chapter7 : MainMissionChapterBase
{
    public override int IdChapter() => 7;

    public override void UpdateChapter() => WriteRow();
}

public sealed class Chapter8 : MainMissionChapterBase
{
    public override int IdChapter() => 8;

    public override void UpdateChapter() => WriteRow();
}

public sealed class Chapter9 : MainMissionChapterBase
{
    public override int IdChapter() => 9;

    public override void UpdateChapter() => WriteRow();
}

public sealed class Chapter10 : MainMissionChapterBase
{
    public override int IdChapter() => 10;

    public override void UpdateChapter() => WriteRow();
}

public sealed class Chapter11 : MainMissionChapterBase
{
    public override int IdChapter() => 11;

    public override void UpdateChapter() => WriteRow();
}

public sealed class Chapter12 : MainMissionChapterBase
{
    public override int IdChapter() => 12;

    public override void UpdateChapter() => WriteRow();
}

public sealed class Chapter13 : MainMissionChapterBase
{
    public override int IdChapter() => 13;

    public override void UpdateChapter() => WriteRow();
}

public sealed class Chapter14 : MainMissionChapterBase
{
    public override int IdChapter() => 14;

    public override void UpdateChapter() => WriteRow();
}

public sealed class Chapter15 : MainMissionChapterBase
{
    public override int IdChapter() => 15;

    public override void UpdateChapter() => WriteRow();
}

public sealed class Chapter16 : MainMissionChapterBase
{
    public override int IdChapter() => 16;

    public override void UpdateChapter() => WriteRow();
}

public sealed class Chapter17 : MainMissionChapterBase
{
    public override int IdChapter() => 17;

    public override void UpdateChapter() => WriteRow();
}

/// <summary>
/// The highest chapter number here. A further chapter would follow the same pattern with 19.
/// </summary>
public sealed class Chapter18 : MainMissionChapterBase
{
    public override int IdChapter() => 18;

    public override void UpdateChapter() => WriteRow();
}
