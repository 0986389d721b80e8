/*
 * Hands the arguments and console streams to GameProgram, whose result becomes the process's exit
 * code.
 */
using DiceGuard.Desktop;

return GameProgram.Run(args, Console.Out, Console.Error);
