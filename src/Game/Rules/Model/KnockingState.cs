/*
 * Grades a seat's knock; a round built from a deal starts each seat at None.
 */
namespace Tovalune.Rules.Model;

public enum KnockingState
{
    None = 0,
    Knocking = 1,
    Gin = 2,
    BigGin = 3,
}
