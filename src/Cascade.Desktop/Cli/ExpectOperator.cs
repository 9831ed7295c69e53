/*
 * Names the comparisons ExpectCommand can make between a dump value and the expected text.
 */
namespace Cascade.Desktop.Cli;

public enum ExpectOperator
{
    Equal,
    NotEqual,
    Less,
    LessOrEqual,
    Greater,
    /// <summary>
    /// ExpectCommand handles this one in its default arms, so a new operator needs arms of its own
    /// there.
    /// </summary>
    GreaterOrEqual,
}
