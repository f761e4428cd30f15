// Prints one fixed line and exits, loading no engine or window.
System.Console.WriteLine("hello");
