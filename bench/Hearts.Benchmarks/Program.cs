// Prints one fixed greeting line to standard output and then exits.
Console.WriteLine("Hello, World!");
